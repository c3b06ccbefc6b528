using System.Numerics;

namespace Tevro.Desktop;

/// <summary>
/// Turns what the window reported after each poll into the input events it stands for, in the order
/// they happened: no click is lost because its press and release fell into one poll, and no chord
/// because its modifier was let go before the poll ended.
/// </summary>
public sealed class InputReader
{
    // Where the pointer is said to be once it left the window, so hovered things see it go.
    static readonly Vector2 Away = new(-100_000, -100_000);

    readonly ButtonRecord[] buttons = InputSnapshot.ButtonOrder.Select(_ => new ButtonRecord()).ToArray();
    readonly ChordModifiers chords = new();
    readonly List<bool> changes = new();
    Vector2 lastPointer;
    bool pointerSeen;
    Vector2 lastGestureDrag;
    // Where the pointer was at the last press seen, in window pixels.
    Vector2? lastPressAt;

    public void Read(InputSnapshot poll, InputBatch batch)
    {
        var pointer = poll.PointerOnWindow ? poll.Pointer : Away;
        bool moved = pointer != lastPointer;
        // The pointer's first sighting on the window only tells where it rests (the window may have
        // opened under it); it is no movement, so nothing lights up until the pointer really moves.
        if (pointerSeen && moved) batch.PointerMoved = true;
        if (pointerSeen || poll.PointerOnWindow) lastPointer = pointer;
        pointerSeen |= poll.PointerOnWindow;
        batch.Pointer = pointer;

        bool tapped = Tapped(poll, moved);
        lastGestureDrag = poll.GestureDrag;
        if (tapped || AnyPressed(poll)) lastPressAt = poll.Pointer;
        for (int i = 0; i < buttons.Length; i++)
        {
            changes.Clear();
            // Which button a traceless tap used is unknown; a one-finger tap is the primary one.
            buttons[i].Follow(poll.Buttons[i], tapped && i == 0, changes);
            foreach (bool down in changes) batch.Buttons.Add((InputSnapshot.ButtonOrder[i], down));
        }
        batch.Wheel += poll.Wheel;

        foreach (int c in poll.Chars)
        {
            if (c >= 0x20 && c <= 0x10FFFF && c != 0x7F && !(c >= 0xD800 && c <= 0xDFFF))
                batch.Text.Append(char.ConvertFromUtf32(c));
        }

        chords.Read(poll, batch.Keys);
    }

    /// <summary>
    /// A press and release inside one poll that the buttons' own state does not show: every button is up
    /// and was up before, and the gesture drag vector is zero, which a button going down makes it. The
    /// vector follows the pointer from the last press, so it is zero either because it went to zero since
    /// the last poll, or because the pointer moved in this poll (the pointer taken there and pressed at
    /// once). Back exactly where the last press was, or resting on the window's corner, the vector is zero
    /// with no press, so it tells nothing there.
    /// </summary>
    bool Tapped(InputSnapshot poll, bool moved)
    {
        if (!poll.PointerOnWindow || poll.Pointer == Vector2.Zero) return false;
        if (poll.GestureDrag != Vector2.Zero) return false;
        foreach (var button in buttons) if (button.Down) return false;
        foreach (var state in poll.Buttons) if (!state.IsQuiet) return false;
        // Back exactly where the last press was, the vector is zero without any press: no click is taken there.
        if (poll.Pointer == lastPressAt) return false;
        return lastGestureDrag != Vector2.Zero || moved;
    }

    static bool AnyPressed(InputSnapshot poll)
    {
        foreach (var state in poll.Buttons) if (state.Pressed || state.Down) return true;
        return false;
    }
}
