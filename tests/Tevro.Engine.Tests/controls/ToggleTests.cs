/*
 * Checks when toggles switch, alone and in a ToggleGroup, by tapping nodes through a UI fixture or
 * by setting isOn in code. The group tests start from the Group helper, which builds a column of
 * toggles, lets one frame run and then empties the event list, so a test sees just the changes it
 * causes itself. xUnit makes a new instance of the class for each test case, so the fixture is not
 * shared and Dispose ends it.
 */
namespace Tevro.Engine.Tests;

public class ToggleTests : IDisposable
{
    readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    (ToggleGroup group, Toggle[] toggles, List<string> events) Group(bool allowSwitchOff, int count = 3)
    {
        var holder = new Node("Group", ui.Root);
        var group = holder.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var events = new List<string>();
        var toggles = new Toggle[count];
        for (int i = 0; i < count; i++)
        {
            var toggle = DefaultControls.CreateToggle(holder, "T" + i, "T" + i);
            // The toggles step down by 200 (300, 100, -100), more than the 80 passed as the last
            // argument, so a tap on one does not land on its neighbour.
            UiFixture.Place(toggle.Node, 0, 300 - i * 200, 400, 80);
            // The loop variable is one variable for the whole loop; a listener capturing i would
            // label its events with the final count.
            int index = i;
            toggle.onValueChanged.AddListener(on => events.Add($"{index}:{on}"));
            toggle.group = group;
            toggles[i] = toggle;
        }
        // The group settles in this frame, and a strict one has its first toggle on afterwards.
        // Clearing before the frame would let events from that setup leak into the tests.
        ui.Host.RunFrames(1);
        events.Clear();
        return (group, toggles, events);
    }

    [Fact]
    public void ATapFlipsALoneToggleAndShowsTheCheckmark()
    {
        var toggle = DefaultControls.CreateToggle(ui.Root, "Alone");
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        ui.Host.Tap("Toggle");
        Assert.True(toggle.isOn);
        Assert.True(toggle.graphic!.Enabled);
        ui.Host.Tap("Toggle");
        Assert.False(toggle.isOn);
        Assert.False(toggle.graphic.Enabled);
        Assert.Equal(new[] { true, false }, seen);
    }

    /// <summary>
    /// In the first strict case T0 is already on, so its tap adds nothing; T1 gives the pair, and
    /// tapping T1 again is ignored. With switching off allowed, nothing is on at first, so the same
    /// taps give three entries and the last one leaves index -1.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "T0", "T1", "T1" }, 1, "0:False,1:True")]
    [InlineData(true, new[] { "T0", "T1", "T1" }, -1, "0:True|0:False,1:True|1:False")]
    [InlineData(false, new[] { "T2", "T2" }, 2, "0:False,2:True")]
    public void TapsInAGroupFollowItsSwitchOffRule(bool allowSwitchOff, string[] taps, int expectedOn, string expectedEvents)
    {
        var (group, toggles, events) = Group(allowSwitchOff);
        var perTap = new List<string>();
        foreach (string tap in taps)
        {
            events.Clear();
            ui.Host.Tap(tap);
            // False sorts before True, so the expected text does not depend on which toggle the
            // group notifies first. A tap without events adds no entry.
            if (events.Count > 0) perTap.Add(string.Join(",", events.OrderBy(e => e.EndsWith("True"))));
        }
        Assert.Equal(expectedEvents, string.Join("|", perTap));
        Assert.Equal(expectedOn, Array.FindIndex(toggles, t => t.isOn));
        Assert.Equal(expectedOn >= 0, group.AnyTogglesOn());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, -1)]
    public void AStrictGroupStartsWithItsFirstToggleOn(bool allowSwitchOff, int expectedOn)
    {
        var (_, toggles, _) = Group(allowSwitchOff);
        Assert.Equal(expectedOn, Array.FindIndex(toggles, t => t.isOn));
    }

    [Fact]
    public void SettingOneOnInCodeTurnsTheOthersOffAndSetWithoutNotifyStaysQuiet()
    {
        var (_, toggles, events) = Group(false);
        toggles[0].isOn = true;
        toggles[2].isOn = true;
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));
        events.Clear();
        // The call is silent for toggle 2 as well, which the group still turns off.
        toggles[1].SetIsOnWithoutNotify(true);
        Assert.Empty(events);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.isOn));
    }

    [Fact]
    public void AHiddenMemberIsTurnedOffToo()
    {
        var (_, toggles, _) = Group(false);
        toggles[2].isOn = true;
        // If the group forgot hidden members, toggle 2 would still be on when shown again and two
        // would be on at once.
        toggles[2].Node.SetActive(false);
        toggles[0].isOn = true;
        toggles[2].Node.SetActive(true);
        ui.Host.RunFrames(1);
        Assert.Equal(new[] { true, false, false }, toggles.Select(t => t.isOn));
    }

    [Fact]
    public void ANonInteractableToggleIgnoresTaps()
    {
        var (_, toggles, events) = Group(false);
        toggles[1].interactable = false;
        ui.Host.Tap("T1");
        Assert.False(toggles[1].isOn);
        Assert.Empty(events);
    }
}
