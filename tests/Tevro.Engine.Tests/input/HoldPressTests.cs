using System.Numerics;

namespace Tevro.Engine.Tests;

/// <summary>Press, release, drag and hiding reach a press-and-hold helper that shares its node with a button.</summary>
public class HoldPressTests : IDisposable
{
    readonly UiFixture ui = new();
    readonly HoldRepeater hold;
    int clicks;

    public HoldPressTests()
    {
        ui.Host.FrameStepMs = 10;
        var button = DefaultControls.CreateButton(ui.Root, "Plus");
        button.onClick.AddListener(() => clicks++);
        hold = button.Node.AddComponent<HoldRepeater>();
    }

    public void Dispose() => ui.Dispose();

    [Theory]
    // how the press ends, after how long -> repeats seen, whether the button clicks
    [InlineData("release", 1500, 3, true)] // a long press still ends in a click, as a plain button does
    [InlineData("release", 500, 0, true)]
    [InlineData("drag", 300, 0, false)]
    [InlineData("hide", 300, 0, false)]
    public void AHeldPressRepeatsUntilReleasedDraggedOrHidden(string end, int afterMs, int repeats, bool clicked)
    {
        ui.Host.Press(hold.Node);
        double pressedAt = ui.Host.NowMs;
        ui.Host.Advance(afterMs);
        switch (end)
        {
            case "drag": ui.Host.MovePointer(new Vector2(0, -200), steps: 4); break;
            case "hide": hold.Node.SetActive(false); break;
        }
        ui.Host.Advance(end == "release" ? 0 : 1500);
        ui.Host.Release();
        ui.Host.Advance(1000);

        Assert.Equal("down", hold.Events[0].Event);
        var holds = hold.Events.Where(e => e.Event == "hold").Select(e => e.Ms - pressedAt).ToList();
        Assert.Equal(repeats, holds.Count);
        for (int i = 0; i < holds.Count; i++) Assert.InRange(holds[i], 1000 + 200 * i, 1000 + 200 * i + 40);
        Assert.Equal(clicked ? 1 : 0, clicks);
    }
}
