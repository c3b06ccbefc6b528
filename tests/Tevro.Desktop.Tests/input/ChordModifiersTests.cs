/*
 * Feeds ChordModifiers two polls and checks the last key as KeyMap hands it to the engine. The
 * first poll only carries the control state from before the chord. The second carries the presses
 * in order and the control state at its end, so each row tells whether a modifier pressed or let
 * go inside one poll still counts.
 */
using Raylib_cs;
using Tevro.Engine;

namespace Tevro.Desktop.Tests;

public class ChordModifiersTests
{
    /// <summary>
    /// The order within the array matters: Ctrl before A gives Control+A even though Ctrl is up at
    /// the end, while A before Ctrl gives Key.None.
    /// </summary>
    public static TheoryData<string, KeyboardKey[], bool, bool, Key, KeyModifiers> Cases => new()
    {
        { "Ctrl down, A, Ctrl up inside one poll", [KeyboardKey.LeftControl, KeyboardKey.A], false, false, Key.A, KeyModifiers.Control },
        { "Ctrl held through the poll", [KeyboardKey.A], true, true, Key.A, KeyModifiers.Control },
        { "held Ctrl let go just after the A", [KeyboardKey.A], true, false, Key.A, KeyModifiers.Control },
        { "Ctrl pressed after the A", [KeyboardKey.A, KeyboardKey.LeftControl], false, true, Key.None, KeyModifiers.None },
        { "a plain A is no shortcut", [KeyboardKey.A], false, false, Key.None, KeyModifiers.None },
        { "Cmd stands for Ctrl", [KeyboardKey.LeftSuper, KeyboardKey.V], false, false, Key.V, KeyModifiers.Control },
        { "quick Shift+Tab", [KeyboardKey.RightShift, KeyboardKey.Tab], false, false, Key.Tab, KeyModifiers.Shift },
    };

    /// <summary>The last key of the poll, as the engine gets it.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AQuickChordIsStillAChord(string what, KeyboardKey[] pressed, bool controlBefore, bool controlNow,
        Key expectedKey, KeyModifiers expectedModifiers)
    {
        var chords = new ChordModifiers();
        var keys = new List<KeyPress>();
        var poll = new InputSnapshot();
        poll.Control = controlBefore;
        chords.Read(poll, keys);

        poll.Clear();
        poll.Pressed.AddRange(pressed);
        poll.Control = controlNow;
        poll.Shift = false;
        chords.Read(poll, keys);

        var last = keys[^1];
        Assert.True(last.Key == pressed[^1], what);
        Assert.Equal(expectedKey, KeyMap.ToEngine(last));
        // For Key.None rows the modifiers column is not checked.
        if (expectedKey != Key.None) Assert.Equal(expectedModifiers, KeyMap.Modifiers(last));
    }
}
