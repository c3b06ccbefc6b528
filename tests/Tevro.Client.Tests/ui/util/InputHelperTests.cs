/*
 * Drives HoldDownClickEvent with a simulated pointer and ToggleEvent through its toggle's value.
 * The hold test stamps events with the host's clock, which moves in 10 ms frames, then ends the
 * press in one of three ways and keeps time running to catch repeats that should have stopped. The
 * toggle tests record the on and off events and check what the component does on a node without a
 * toggle.
 */
using System.Numerics;
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Client.Tests.UI.Util;

/// <summary>Press-and-hold repeats on a button, and the separate on and off events of a toggle.</summary>
public class InputHelperTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Node screen;

    public InputHelperTests()
    {
        host.UseUi();
        host.FrameStepMs = 10;
        screen = new Node("Screen");
        screen.Rect.AnchorMin = Vector2.Zero;
        screen.Rect.AnchorMax = Vector2.One;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Repeats begin at the delay and follow 200 ms apart: with a delay of 1 s, a 1500 ms press
    /// gets 1000, 1200 and 1400. With a delay of 0 the first comes at 200, not at once.
    /// </summary>
    [Theory]
    // how the press ends, after how long, the delay -> hold repeats seen (ms after the press)
    [InlineData("release", 1500, 1f, new[] { 1000, 1200, 1400 })]
    [InlineData("release", 500, 1f, new int[0])]
    [InlineData("drag", 300, 1f, new int[0])]
    [InlineData("hide", 300, 1f, new int[0])]
    [InlineData("release", 650, 0f, new[] { 200, 400, 600 })]
    public void AHeldPressGivesOneDownThenRepeatsUntilReleasedDraggedOrHidden(string end, int afterMs, float delay, int[] repeats)
    {
        var button = DefaultControls.CreateButton(screen, "Plus");
        button.Rect.SizeDelta = new Vector2(300, 200);
        var hold = button.Node.AddComponent<HoldDownClickEvent>();
        hold.delay = delay;
        var events = new List<(string name, double ms)>();
        hold.onDown.AddListener(() => events.Add(("down", host.NowMs)));
        hold.onHoldDown.AddListener(() => events.Add(("hold", host.NowMs)));
        host.Step();

        host.Press(button.Node);
        double pressedAt = host.NowMs;
        host.Advance(afterMs);
        switch (end)
        {
            // The button is still held during the move, so the movement alone has to end the hold.
            case "drag": host.MovePointer(new Vector2(0, -200), steps: 4); break;
            case "hide": button.Node.SetActive(false); break;
            case "release": host.Release(); break;
        }
        // Time goes on after the ending, so a repeat that was not stopped would be logged and
        // break the count.
        host.Advance(1500);
        // After a drag or a hide the pointer is still down, and is let go only once the repeats
        // have been given time to show.
        if (end != "release") host.Release();

        Assert.Equal([("down", pressedAt)], events.Where(e => e.name == "down"));
        var holds = events.Where(e => e.name == "hold").Select(e => e.ms - pressedAt).ToList();
        Assert.Equal(repeats.Length, holds.Count);
        // A repeat may be up to 30 ms late, which is three frames, but not early.
        for (int i = 0; i < holds.Count; i++) Assert.InRange(holds[i], repeats[i], repeats[i] + 30);
        Assert.False(hold.IsHolding);
    }

    [Fact]
    public void ATogglesOnAndOffEventsComeOncePerRealChange()
    {
        var toggle = DefaultControls.CreateToggle(screen, "選取");
        var toggleEvent = toggle.Node.AddComponent<ToggleEvent>();
        var seen = new List<string>();
        toggleEvent.on.AddListener(() => seen.Add("on"));
        toggleEvent.off.AddListener(() => seen.Add("off"));
        host.Step();

        toggle.isOn = true;
        // Announces true a second time without a change of value. The expected list has no second
        // "on", so the component has to compare with the value it last saw.
        toggle.onValueChanged.Invoke(true);
        toggle.isOn = false;
        toggle.isOn = true;

        Assert.Equal(["on", "off", "on"], seen);
        Assert.True(toggleEvent.lastToggleValue);
    }

    [Fact]
    public void WithoutAToggleTheComponentSwitchesItselfOff()
    {
        var node = new Node("Plain", screen);
        var toggleEvent = node.AddComponent<ToggleEvent>();

        // No step has run, so the component must have switched itself off while it was being
        // added.
        Assert.False(toggleEvent.Enabled);
        Assert.Null(toggleEvent.toggle);
    }
}
