/*
 * Drives scroll views in a headless UI host with drags, presses, flicks and wheel steps, and
 * checks where the content ends up. All but the short-content test start from VerticalList, which
 * varies only the movement type and inertia. Content Y grows as later rows come into view, while
 * the normalized position runs the other way, from 1 at the top to 0 at the end. Where motion goes
 * on after the input, frames are run before the final asserts.
 */
using System.Numerics;

namespace Tevro.Engine.Tests;

public class ScrollRectTests : IDisposable
{
    readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>A 1080 x 1920 vertical list of 20 rows of 200 (content 4000 high, 2080 to scroll).</summary>
    ScrollRect VerticalList(MovementType type = MovementType.Elastic, bool inertia = true)
    {
        var scroll = DefaultControls.CreateScrollView(ui.Root, horizontal: false, vertical: true, name: "List");
        scroll.movementType = type;
        scroll.inertia = inertia;
        UiFixture.FillColumn(scroll.content!, 20, 200);
        ui.Host.RunFrames(1);
        return scroll;
    }

    [Fact]
    public void DraggingUpShowsLaterRowsAndMovesTheNormalizedPositionDown()
    {
        // Inertia is off so that the frames run after the drag add no glide to the distance
        // checked below.
        var scroll = VerticalList(inertia: false);
        var reported = new List<Vector2>();
        scroll.onValueChanged.AddListener(reported.Add);
        Assert.Equal(1, scroll.verticalNormalizedPosition, 3);
        ui.Host.Drag("List", new Vector2(0, 520));
        ui.Host.RunFrames(2);
        // The drag begins at the first step past the threshold and follows the pointer from there.
        float moved = 520 - 520f / HeadlessInputExtensions.DragSteps;
        Assert.Equal(moved, scroll.content!.AnchoredPosition.Y, 1);
        Assert.Equal(1 - moved / 2080, scroll.verticalNormalizedPosition, 3);
        Assert.NotEmpty(reported);
        Assert.Equal(0, scroll.content.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(MovementType.Elastic)]
    [InlineData(MovementType.Clamped)]
    public void PullingPastTheTopEndsBackAtTheTop(MovementType type)
    {
        var scroll = VerticalList(type);
        ui.Host.Press(scroll.Node);
        ui.Host.MovePointer(new Vector2(0, -600));
        float pulled = scroll.content!.AnchoredPosition.Y;
        // Elastic content follows the pointer past the edge but by less than the 600 dragged;
        // clamped content does not leave 0 at all.
        if (type == MovementType.Elastic) Assert.InRange(pulled, -580, -1);
        else Assert.Equal(0, pulled);
        ui.Host.Release();
        ui.Host.RunFrames(90);
        Assert.Equal(0, scroll.content.AnchoredPosition.Y, 1);
        Assert.Equal(1, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void AFlickGlidesOnAfterReleaseAndStops()
    {
        var scroll = VerticalList();
        // Covering 300 in only three steps leaves the content moving fast at release, and that
        // speed carries the glide.
        ui.Host.Drag("List", new Vector2(0, 300), steps: 3);
        float released = scroll.content!.AnchoredPosition.Y;
        ui.Host.RunFrames(10);
        float gliding = scroll.content.AnchoredPosition.Y;
        Assert.True(gliding > released + 50);
        ui.Host.RunFrames(600);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.InRange(scroll.content.AnchoredPosition.Y, gliding, 2080);
    }

    /// <summary>
    /// Content Y is (1 - normalized) * 2080, so 0.25 gives 0.75 * 2080 = 1560.
    /// </summary>
    [Theory]
    [InlineData(0f, 2080f)]
    [InlineData(0.25f, 1560f)]
    [InlineData(1f, 0f)]
    public void SettingTheNormalizedPositionMovesTheContent(float normalized, float contentY)
    {
        var scroll = VerticalList();
        scroll.verticalNormalizedPosition = normalized;
        Assert.Equal(contentY, scroll.content!.AnchoredPosition.Y, 1);
        Assert.Equal(normalized, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void TheWheelScrollsAndStopsAtTheEndWhenClamped()
    {
        var scroll = VerticalList(MovementType.Clamped);
        ui.Host.Scroll("List", new Vector2(0, -1));
        Assert.Equal(scroll.scrollSensitivity, scroll.content!.AnchoredPosition.Y, 1);
        // Five steps back after one step down would overshoot the top, so the clamp must stop the
        // content at 0.
        ui.Host.Scroll("List", new Vector2(0, 5));
        Assert.Equal(0, scroll.content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void ContentShorterThanTheViewStaysAtItsPivotSide()
    {
        var scroll = DefaultControls.CreateScrollView(ui.Root, horizontal: false, vertical: true, name: "Short");
        // Three rows of 200 make 600, shorter than the view, so the drag may leave no lasting
        // offset.
        UiFixture.FillColumn(scroll.content!, 3, 200);
        ui.Host.Drag("Short", new Vector2(0, 400));
        ui.Host.RunFrames(90);
        Assert.Equal(0, scroll.content!.AnchoredPosition.Y, 1);
    }
}
