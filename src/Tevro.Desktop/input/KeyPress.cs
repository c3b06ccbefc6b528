using Raylib_cs;

namespace Tevro.Desktop;

/// <summary>A key going down (or repeating while held), with the modifiers held at the time.</summary>
public readonly record struct KeyPress(KeyboardKey Key, bool Repeat, bool Control, bool Shift, bool Alt);
