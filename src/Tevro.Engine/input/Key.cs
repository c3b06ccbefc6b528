namespace Tevro.Engine;

/// <summary>Keys the interface reacts to; letters serve the editing shortcuts.</summary>
public enum Key
{
    None = 0,
    Enter, Escape, Tab, Backspace, Delete,
    Left, Right, Up, Down, Home, End, PageUp, PageDown, Space,
    A, C, V, X, Y, Z,
}
