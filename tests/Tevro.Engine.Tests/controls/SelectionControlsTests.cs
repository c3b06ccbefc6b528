/*
 * Checks buttons, toggles and sliders by tapping, dragging and pressing them in a headless UI
 * host, then reading their state and the events they raised. Each class owns a ControlsFixture and
 * disposes it after the test. Buttons are built by MakeButton and grouped toggles by Group, which
 * hand back a click counter or event list along with the controls. The event records matter as
 * much as the state: several tests require that a change raises no event, or exactly one.
 */
using System.Numerics;

namespace Tevro.Engine.Tests;

public class ButtonTests : IDisposable
{
    readonly ControlsFixture ui = new();

    public void Dispose() => ui.Dispose();

    Button MakeButton(out int[] clicks)
    {
        var button = DefaultControls.CreateButton(ui.Root, "OK");
        // A lambda cannot capture an out parameter, so the count lives in a one-element array that
        // the listener and the test share.
        var count = new int[1];
        button.onClick.AddListener(() => count[0]++);
        clicks = count;
        return button;
    }

    [Fact]
    public void ATapClicks()
    {
        MakeButton(out var clicks);
        ui.Host.Tap("Button");
        Assert.Equal(1, clicks[0]);
    }

    /// <summary>
    /// Either the button's own flag or a CanvasGroup on its ancestor is enough to block the click,
    /// and IsInteractable must report the combined result.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ANonInteractableButtonOrGroupStopsTheClick(bool ownFlagOff, bool groupOff)
    {
        var button = MakeButton(out var clicks);
        if (ownFlagOff) button.interactable = false;
        if (groupOff) ui.Root.AddComponent<CanvasGroup>().Interactable = false;
        ui.Host.Tap("Button");
        Assert.Equal(0, clicks[0]);
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void AGroupThatIgnoresItsParentsLetsTheButtonWorkAgain()
    {
        var button = MakeButton(out var clicks);
        ui.Root.AddComponent<CanvasGroup>().Interactable = false;
        // This group sits on the button's own node and cuts off the blocking group on the root, so
        // the tap counts again.
        button.Node.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        ui.Host.Tap("Button");
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void TheStateTintsTheGraphicAndKeepsItsOwnColour()
    {
        var button = MakeButton(out _);
        var image = button.GetComponent<Image>()!;
        var own = image.Color;
        ui.Host.RunFrames(2);
        Assert.Equal(own, image.Color);
        button.interactable = false;
        // Twenty frames give the tint time to reach its final colour, which is the button's own
        // colour multiplied by the state colour.
        ui.Host.RunFrames(20);
        Assert.Equal(own * button.colors.disabledColor, image.Color);
        // A colour written while the disabled tint is showing becomes the new own colour, so
        // enabling the button must lead to black and not back to the first colour.
        image.Color = Color.Black;
        button.interactable = true;
        ui.Host.RunFrames(20);
        Assert.Equal(Color.Black, image.Color);
    }

    /// <summary>
    /// A move of 4 stays within the drag threshold and still clicks the row; a move of 60 goes to
    /// the enclosing scroll view, so the click is dropped and the content moves instead.
    /// </summary>
    [Theory]
    [InlineData(4f, 1)]
    [InlineData(60f, 0)]
    public void MovingPastTheDragThresholdIsADragNotAClick(float distance, int expectedClicks)
    {
        var scroll = DefaultControls.CreateScrollView(ui.Root, horizontal: false, vertical: true);
        ControlsFixture.FillColumn(scroll.content!, 30, 200, (i, row) => row.AddComponent<Button>());
        int clicks = 0;
        scroll.content!.Node.Children[3].GetComponent<Button>()!.onClick.AddListener(() => clicks++);
        ui.Host.RunFrames(1);
        float before = scroll.content.AnchoredPosition.Y;
        ui.Host.Drag(scroll.content.Node.Children[3], new Vector2(0, distance));
        Assert.Equal(expectedClicks, clicks);
        if (expectedClicks == 0) Assert.True(scroll.content.AnchoredPosition.Y > before);
    }
}

public class ToggleTests : IDisposable
{
    readonly ControlsFixture ui = new();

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
            // Centres at 300, 100 and -100 with a height of 80 keep the toggles apart, so a tap
            // reaches just one of them.
            ControlsFixture.Place(toggle.Node, 0, 300 - i * 200, 400, 80);
            // The closures share the loop variable, so each listener needs its own copy to record
            // the right index.
            int index = i;
            toggle.onValueChanged.AddListener(on => events.Add($"{index}:{on}"));
            toggle.group = group;
            toggles[i] = toggle;
        }
        ui.Host.RunFrames(1);
        // A strict group turns its first toggle on during setup; clearing here leaves only the
        // events a test causes itself.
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
    /// In a strict group T0 is already on, so tapping it raises nothing, T1 gives 0:False,1:True,
    /// and tapping T1 again is refused. With switching off allowed, all three taps raise events and
    /// the last leaves none on, shown as -1.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "T0", "T1", "T1" }, 1, "0:False,1:True")]
    [InlineData(true, new[] { "T0", "T1", "T1" }, -1, "0:True|0:False,1:True|1:False")]
    [InlineData(false, new[] { "T2", "T2" }, 2, "0:False,2:True")]
    public void TapsInAGroupFollowItsSwitchOffRule(bool allowSwitchOff, string[] taps, int expectedOn, string expectedEvents)
    {
        var (group, toggles, events) = Group(allowSwitchOff);
        var perTap = new List<string>();
        foreach (var tap in taps)
        {
            events.Clear();
            ui.Host.Tap(tap);
            // False sorts before True, so the toggle going off is listed first whichever event
            // fired first. Taps without events add no entry.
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
        // The silent setter skips the listeners but still applies the group rule, so toggle 2 goes
        // off without an event as well.
        toggles[1].SetIsOnWithoutNotify(true);
        Assert.Empty(events);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.isOn));
    }

    [Fact]
    public void AHiddenMemberIsTurnedOffToo()
    {
        var (_, toggles, _) = Group(false);
        toggles[2].isOn = true;
        // Toggle 2 is hidden while it is on. It must still be switched off when toggle 0 takes
        // over, or two toggles would be on once it is shown again.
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

public class SliderTests : IDisposable
{
    readonly ControlsFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Values are clamped to 0 to 1, with NaN becoming 0. Over that range the fill's right anchor
    /// equals the value itself.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void TheValueStaysInRangeAndTheFillFollows(float set, float expected)
    {
        var slider = DefaultControls.CreateSlider(ui.Root);
        slider.value = set;
        Assert.Equal(expected, slider.value);
        Assert.Equal(expected, slider.fillRect!.AnchorMax.X);
    }

    [Fact]
    public void APressOnAnInteractableBarSetsTheValueAReadOnlyOneIgnoresIt()
    {
        var slider = DefaultControls.CreateSlider(ui.Root);
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        ui.Host.RunFrames(1);
        var bar = slider.Rect;
        // The point three quarters along the bar in local space is converted to world space; the
        // pointer's Y runs the opposite way, hence 1920 - Y.
        var right = bar.LocalToWorldPoint(new Vector2(bar.Rect.X + bar.Rect.Width * 0.75f, 0));
        ui.Events.QueuePointerMove(right.X, 1920 - right.Y);
        ui.Events.QueuePointerDown(right.X, 1920 - right.Y);
        ui.Host.Step();
        ui.Host.Release();
        Assert.Equal(0.75f, slider.value, 2);
        slider.interactable = false;
        ui.Host.Tap("Slider");
        Assert.Equal(0.75f, slider.value, 2);
        // Only the first press may report a value; neither its release nor the tap on the
        // read-only slider adds another.
        Assert.Single(values);
    }

    [Fact]
    public void SetWithoutNotifyMovesTheFillQuietly()
    {
        var slider = DefaultControls.CreateSlider(ui.Root);
        int events = 0;
        slider.onValueChanged.AddListener(_ => events++);
        // The fill has to follow even though the listeners are skipped, so both are checked.
        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(0.5f, slider.fillRect!.AnchorMax.X);
        Assert.Equal(0, events);
    }
}
