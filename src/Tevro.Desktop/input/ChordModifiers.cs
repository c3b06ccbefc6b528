using Raylib_cs;

namespace Tevro.Desktop;

/// <summary>
/// The modifiers each key press of a poll was made with. The held state is read once the poll has
/// ended, so a quick chord (Ctrl down, A, Ctrl up inside one poll) would read as a plain A, and so
/// would an A whose held Ctrl was let go just after it. A modifier counts for a key when it went down
/// before the key in the same poll, or was held when the poll began; one first pressed after the key
/// does not count.
/// </summary>
public sealed class ChordModifiers
{
    static readonly KeyboardKey[] ControlKeys = [KeyboardKey.LeftControl, KeyboardKey.RightControl, KeyboardKey.LeftSuper, KeyboardKey.RightSuper];
    static readonly KeyboardKey[] ShiftKeys = [KeyboardKey.LeftShift, KeyboardKey.RightShift];
    static readonly KeyboardKey[] AltKeys = [KeyboardKey.LeftAlt, KeyboardKey.RightAlt];

    bool control, shift, alt;

    public void Read(InputSnapshot poll, List<KeyPress> into)
    {
        for (int i = 0; i < poll.Pressed.Count; i++)
        {
            into.Add(new KeyPress(poll.Pressed[i], false, Applies(poll, i, control, poll.Control, ControlKeys),
                Applies(poll, i, shift, poll.Shift, ShiftKeys), Applies(poll, i, alt, poll.Alt, AltKeys)));
        }

        foreach (var key in poll.Repeated) into.Add(new KeyPress(key, true, poll.Control, poll.Shift, poll.Alt));
        (control, shift, alt) = (poll.Control, poll.Shift, poll.Alt);
    }

    static bool Applies(InputSnapshot poll, int index, bool heldBefore, bool heldNow, KeyboardKey[] modifier)
    {
        int first = poll.Pressed.FindIndex(key => Array.IndexOf(modifier, key) >= 0);
        return heldBefore || (first >= 0 ? first < index : heldNow);
    }
}
