using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tevro.Desktop;

/// <summary>Everything one input poll brought, with positions in window pixels.</summary>
public sealed class InputBatch
{
    public Vector2 Pointer;
    public bool PointerMoved;
    public readonly List<(MouseButton Button, bool Down)> Buttons = new();
    /// <summary>Wheel notches: x to the right, y up (as the wheel reports them).</summary>
    public Vector2 Wheel;
    /// <summary>Committed characters, in order (composed CJK text arrives here too).</summary>
    public readonly StringBuilder Text = new();
    public readonly List<KeyPress> Keys = new();

    public bool IsEmpty => !PointerMoved && Buttons.Count == 0 && Wheel == Vector2.Zero && Text.Length == 0 && Keys.Count == 0;

    public void Clear()
    {
        PointerMoved = false;
        Buttons.Clear();
        Wheel = Vector2.Zero;
        Text.Clear();
        Keys.Clear();
    }
}
