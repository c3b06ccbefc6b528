namespace Tevro.Engine;

/// <summary>Typed text for the focused node: committed characters, or the text being composed by an input method.</summary>
public class TextInputEventData : BaseEventData
{
    public TextInputEventData(EventSystem eventSystem, string text, bool isComposition) : base(eventSystem)
    {
        Text = text;
        IsComposition = isComposition;
    }

    /// <summary>The committed text, or the whole current composition (empty when it ended).</summary>
    public string Text { get; }

    public bool IsComposition { get; }
}
