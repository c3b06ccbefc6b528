/*
 * Gathers one poll's input for DesktopLoop, which calls Read each pass and hands the filled
 * snapshot to its InputReader. Reading empties Raylib's character and key queues, so a second Read
 * before the next poll would lose them.
 */
using Raylib_cs;

namespace Tevro.Desktop;

/// <summary>Copies what Raylib gathered in its last poll into a snapshot.</summary>
public static class RaylibInputState
{
    // Keys that editing and navigation need, so held ones repeat.
    static readonly KeyboardKey[] RepeatingKeys =
    [
        KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up,
        KeyboardKey.Down, KeyboardKey.Home, KeyboardKey.End, KeyboardKey.PageUp, KeyboardKey.PageDown,
        KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Tab,
    ];

    /// <param name="pixelScale">Framebuffer pixels per window coordinate (2 on a doubled screen).</param>
    public static void Read(InputSnapshot into, float pixelScale)
    {
        // The loop reuses one snapshot and the lists below only grow, so without this old keys and
        // characters would arrive again.
        into.Clear();
        into.PointerOnWindow = Raylib.IsCursorOnScreen();
        // At scale 2, window position (100, 50) becomes (200, 100).
        into.Pointer = Raylib.GetMousePosition() * pixelScale;
        for (int i = 0; i < InputSnapshot.ButtonOrder.Length; i++)
        {
            var button = InputSnapshot.ButtonOrder[i];
            into.Buttons[i] = new ButtonState(Raylib.IsMouseButtonPressed(button), Raylib.IsMouseButtonReleased(button),
                Raylib.IsMouseButtonDown(button));
        }
        // The pressed and released flags compare two polls, so a click wholly within one sets
        // neither; this vector can still reveal it.
        into.GestureDrag = Raylib.GetGestureDragVector();
        into.Wheel = Raylib.GetMouseWheelMoveV();
        // Each call removes one code point; 0 means the queue is empty.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) into.Chars.Add(c);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            into.Pressed.Add(key);
        foreach (var key in RepeatingKeys)
            if (Raylib.IsKeyPressedRepeat(key)) into.Repeated.Add(key);
        // Either Super key also counts as Control.
        into.Control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        into.Shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        into.Alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
    }
}
