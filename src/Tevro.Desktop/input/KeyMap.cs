using Raylib_cs;
using Tevro.Engine;

namespace Tevro.Desktop;

/// <summary>Raylib's keys as the engine's keys.</summary>
public static class KeyMap
{
    static readonly Dictionary<KeyboardKey, Key> keys = new()
    {
        [KeyboardKey.Enter] = Key.Enter, [KeyboardKey.KpEnter] = Key.Enter, [KeyboardKey.Escape] = Key.Escape,
        [KeyboardKey.Tab] = Key.Tab, [KeyboardKey.Backspace] = Key.Backspace, [KeyboardKey.Delete] = Key.Delete,
        [KeyboardKey.Left] = Key.Left, [KeyboardKey.Right] = Key.Right, [KeyboardKey.Up] = Key.Up, [KeyboardKey.Down] = Key.Down,
        [KeyboardKey.Home] = Key.Home, [KeyboardKey.End] = Key.End, [KeyboardKey.PageUp] = Key.PageUp,
        [KeyboardKey.PageDown] = Key.PageDown, [KeyboardKey.Space] = Key.Space,
    };

    // Letters matter only as shortcuts; typed letters arrive as text.
    static readonly Dictionary<KeyboardKey, Key> shortcuts = new()
    {
        [KeyboardKey.A] = Key.A, [KeyboardKey.C] = Key.C, [KeyboardKey.V] = Key.V,
        [KeyboardKey.X] = Key.X, [KeyboardKey.Y] = Key.Y, [KeyboardKey.Z] = Key.Z,
    };

    /// <summary>The engine key for a press, or <see cref="Key.None"/> when the engine has no use for it.</summary>
    public static Key ToEngine(KeyPress press)
    {
        if (keys.TryGetValue(press.Key, out var key)) return key;
        if (press.Control && shortcuts.TryGetValue(press.Key, out var shortcut)) return shortcut;
        return Key.None;
    }

    public static KeyModifiers Modifiers(KeyPress press) =>
        (press.Shift ? KeyModifiers.Shift : 0) | (press.Control ? KeyModifiers.Control : 0) | (press.Alt ? KeyModifiers.Alt : 0);
}
