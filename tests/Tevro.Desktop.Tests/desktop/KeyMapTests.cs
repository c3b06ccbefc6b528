/*
 * Checks how KeyMap turns Raylib key presses into engine keys and modifiers, where a key without a
 * use in the engine becomes Key.None.
 */
using Raylib_cs;
using Tevro.Engine;

namespace Tevro.Desktop.Tests;

public class KeyMapTests
{
    /// <summary>
    /// The bool is the Control state. It decides for letters: V gives Key.V only with Control held,
    /// while Q gives None even then.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Enter, false, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, false, Key.Enter)]
    [InlineData(KeyboardKey.Escape, false, Key.Escape)]
    [InlineData(KeyboardKey.Tab, false, Key.Tab)]
    [InlineData(KeyboardKey.Backspace, true, Key.Backspace)]
    [InlineData(KeyboardKey.V, true, Key.V)]
    [InlineData(KeyboardKey.C, true, Key.C)]
    [InlineData(KeyboardKey.V, false, Key.None)]     // a typed letter arrives as text, not as a key
    [InlineData(KeyboardKey.Q, true, Key.None)]
    [InlineData(KeyboardKey.F5, false, Key.None)]
    public void KeysMapToTheEngineOnlyWhereItUsesThem(KeyboardKey raylib, bool control, Key expected) => Assert.Equal(expected, KeyMap.ToEngine(new KeyPress(raylib, false, control, false, false)));

    [Fact]
    public void ModifiersCarryOver()
    {
        var press = new KeyPress(KeyboardKey.Tab, false, Control: true, Shift: true, Alt: false);
        // The whole flag value is compared, so an Alt that slipped in would fail as well.
        Assert.Equal(KeyModifiers.Control | KeyModifiers.Shift, KeyMap.Modifiers(press));
    }
}
