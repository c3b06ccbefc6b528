using System.Numerics;
using Raylib_cs;

namespace Tevro.Desktop;

/// <summary>
/// Everything the window reported after one input poll, copied out in one place so that the rules
/// reading it run without a window.
/// </summary>
public sealed class InputSnapshot
{
    /// <summary>The buttons the window reports, in the order of <see cref="Buttons"/>.</summary>
    public static readonly MouseButton[] ButtonOrder = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    /// <summary>Pointer position in framebuffer pixels; meaningless while <see cref="PointerOnWindow"/> is false.</summary>
    public Vector2 Pointer;
    public bool PointerOnWindow;
    public readonly ButtonState[] Buttons = new ButtonState[ButtonOrder.Length];

    /// <summary>
    /// The window's pointer-gesture drag vector. A button going down resets it to zero and pointer
    /// movement sets it again, so it still shows a press whose release came within the same poll.
    /// </summary>
    public Vector2 GestureDrag;

    public Vector2 Wheel;

    /// <summary>Committed characters (code points), in order.</summary>
    public readonly List<int> Chars = new();

    /// <summary>Keys that went down, in order (modifier keys included).</summary>
    public readonly List<KeyboardKey> Pressed = new();

    /// <summary>Held keys that repeated.</summary>
    public readonly List<KeyboardKey> Repeated = new();

    /// <summary>Modifiers held when the poll ended.</summary>
    public bool Control, Shift, Alt;

    public void Clear()
    {
        Pointer = Vector2.Zero;
        PointerOnWindow = false;
        Array.Clear(Buttons);
        GestureDrag = Vector2.Zero;
        Wheel = Vector2.Zero;
        Chars.Clear();
        Pressed.Clear();
        Repeated.Clear();
        Control = Shift = Alt = false;
    }
}
