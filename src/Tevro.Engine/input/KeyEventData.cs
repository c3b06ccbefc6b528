namespace Tevro.Engine;

/// <summary>A key press delivered to the focused node, then, when nobody used it, to the event system's listeners.</summary>
public class KeyEventData : BaseEventData
{
    public KeyEventData(EventSystem eventSystem, Key key, KeyModifiers modifiers) : base(eventSystem)
    {
        Key = key;
        Modifiers = modifiers;
    }

    public Key Key { get; }

    public KeyModifiers Modifiers { get; }

    public bool Shift => (Modifiers & KeyModifiers.Shift) != 0;

    /// <summary>Control or command held.</summary>
    public bool Control => (Modifiers & (KeyModifiers.Control | KeyModifiers.Super)) != 0;

    /// <summary>The shortcut this press stands for (Ctrl+C copy, Ctrl+X cut, Ctrl+V paste, Ctrl+A select all, Ctrl+Z, Ctrl+Y).</summary>
    public EditCommand Command => !Control ? EditCommand.None : Key switch
    {
        Key.C => EditCommand.Copy,
        Key.X => EditCommand.Cut,
        Key.V => EditCommand.Paste,
        Key.A => EditCommand.SelectAll,
        Key.Z => Shift ? EditCommand.Redo : EditCommand.Undo,
        Key.Y => EditCommand.Redo,
        _ => EditCommand.None,
    };

    public override string ToString() => Modifiers == KeyModifiers.None ? Key.ToString() : $"{Modifiers}+{Key}";
}
