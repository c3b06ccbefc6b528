/*
 * Checks a slider's value, its fill and its change events together, using a headless UI host for
 * real presses. The fill's right anchor stands for the value, so each value test compares both.
 */
using System.Numerics;

namespace Tevro.Engine.Tests;

public class SliderTests : IDisposable
{
    readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Out-of-range input is clamped, so 7 becomes 1, and NaN falls back to 0.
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
        // Three quarters along the bar, in world space; the pointer's Y is flipped against the
        // 1920 height.
        var right = bar.LocalToWorldPoint(new Vector2(bar.Rect.X + bar.Rect.Width * 0.75f, 0));
        ui.Events.QueuePointerMove(right.X, 1920 - right.Y);
        ui.Events.QueuePointerDown(right.X, 1920 - right.Y);
        ui.Host.Step();
        ui.Host.Release();
        Assert.Equal(0.75f, slider.value, 2);
        slider.interactable = false;
        ui.Host.Tap("Slider");
        Assert.Equal(0.75f, slider.value, 2);
        // One event in total: the press reports 0.75, the ignored tap nothing.
        Assert.Single(values);
    }

    [Fact]
    public void SetWithoutNotifyMovesTheFillQuietly()
    {
        var slider = DefaultControls.CreateSlider(ui.Root);
        int events = 0;
        slider.onValueChanged.AddListener(_ => events++);
        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(0.5f, slider.fillRect!.AnchorMax.X);
        Assert.Equal(0, events);
    }
}
