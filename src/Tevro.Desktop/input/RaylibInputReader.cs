using System.Numerics;
using Raylib_cs;

namespace Tevro.Desktop;

/// <summary>Reads the input state Raylib gathered in its last poll into a batch.</summary>
public sealed class RaylibInputReader
{
    static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    // Keys that editing and navigation need, so held ones repeat.
    static readonly KeyboardKey[] RepeatingKeys =
    [
        KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up,
        KeyboardKey.Down, KeyboardKey.Home, KeyboardKey.End, KeyboardKey.PageUp, KeyboardKey.PageDown,
        KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Tab,
    ];

    // Where the pointer is said to be once it left the window, so hovered things see it go.
    static readonly Vector2 Away = new(-100_000, -100_000);

    Vector2 lastPointer = new(float.NaN);

    /// <param name="pixelScale">Framebuffer pixels per window coordinate (2 on a doubled screen).</param>
    public void Read(InputBatch batch, float pixelScale)
    {
        var pointer = Raylib.IsCursorOnScreen() ? Raylib.GetMousePosition() * pixelScale : Away;
        // The first reading only tells where the pointer starts; it is no movement.
        if (pointer != lastPointer && !float.IsNaN(lastPointer.X)) batch.PointerMoved = true;
        lastPointer = pointer;
        batch.Pointer = pointer;

        foreach (var button in Buttons)
        {
            if (Raylib.IsMouseButtonPressed(button)) batch.Buttons.Add((button, true));
            if (Raylib.IsMouseButtonReleased(button)) batch.Buttons.Add((button, false));
        }
        batch.Wheel += Raylib.GetMouseWheelMoveV();

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 0x20 && c <= 0x10FFFF && c != 0x7F && !(c >= 0xD800 && c <= 0xDFFF))
                batch.Text.Append(char.ConvertFromUtf32(c));

        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            batch.Keys.Add(new KeyPress(key, false, control, shift, alt));
        foreach (var key in RepeatingKeys)
            if (Raylib.IsKeyPressedRepeat(key)) batch.Keys.Add(new KeyPress(key, true, control, shift, alt));
    }
}
