/*
 * Exercises the scroller's dragging, gliding, snapping and animated scrolling as plain logic, with
 * time advanced only by Update. Make returns a scroller together with the list that collects its
 * reported selections, Run feeds it fixed frames, and SlowDrag moves it without a flick. Positions
 * are counted in rows, so a settled scroller rests on a whole number.
 */
namespace Tevro.Engine.Tests;

public class SnapScrollTests
{
    const float Frame = 1 / 60f;

    static (SnapScroll scroll, List<int> selections) Make(int count, MovementType type = MovementType.Elastic)
    {
        var scroll = new SnapScroll { TotalCount = count, MovementType = type, ViewRows = 6 };
        var selections = new List<int>();
        scroll.SelectionChanged += selections.Add;
        return (scroll, selections);
    }

    static void Run(SnapScroll scroll, float seconds)
    {
        for (float t = 0; t < seconds; t += Frame) scroll.Update(Frame);
    }

    static void SlowDrag(SnapScroll scroll, float rows)
    {
        scroll.BeginDrag();
        for (int i = 1; i <= 60; i++)
        {
            float before = scroll.Position;
            scroll.Drag(rows * i / 60);
            // Each step is reported as lasting a full second, so even 30 rows amount to 0.5 rows a
            // second and the release does not count as a flick.
            scroll.TrackDrag(before, 1);
        }
        scroll.EndDrag();
    }

    /// <summary>
    /// Drags beyond either end settle on the first or last row; with 24 rows, 30 ends at 23.
    /// </summary>
    [Theory]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    [InlineData(-3f, 0)]
    [InlineData(30f, 23)]
    public void ASlowDragSettlesOnTheNearestRowAndReportsIt(float rows, int expected)
    {
        var (scroll, selections) = Make(24);
        SlowDrag(scroll, rows);
        Run(scroll, 2);
        Assert.Equal(expected, scroll.Position, 3);
        Assert.Equal(expected, selections[^1]);
        Assert.False(scroll.Animating);
    }

    [Fact]
    public void AFlickGlidesBeforeSnappingToAWholeRow()
    {
        var (scroll, selections) = Make(60);
        scroll.BeginDrag();
        scroll.Drag(0.5f);
        // Half a row per frame is 30 rows a second, fast enough to glide on after release.
        scroll.TrackDrag(0, Frame);
        scroll.Drag(1f);
        scroll.TrackDrag(0.5f, Frame);
        scroll.EndDrag();
        // Nothing is reported at release; the one selection comes later, for the row the glide
        // snaps to.
        Assert.Empty(selections);
        Run(scroll, 5);
        Assert.True(scroll.Position > 2);
        Assert.Equal(MathF.Round(scroll.Position), scroll.Position, 3);
        Assert.Equal((int)MathF.Round(scroll.Position), selections.Single());
    }

    [Fact]
    public void WrappingRowsSettleOnTheWrappedIndex()
    {
        var (scroll, selections) = Make(24, MovementType.Unrestricted);
        // From 0, -1.2 is nearest to row -1, which wraps to 23 in both the selection and the
        // position.
        SlowDrag(scroll, -1.2f);
        Run(scroll, 2);
        Assert.Equal(23, selections[^1]);
        Assert.Equal(23, scroll.Position, 3);
    }

    [Fact]
    public void ScrollToAnimatesWithTheEasingAndReportsTheTargetAtOnce()
    {
        var (scroll, selections) = Make(60);
        var seen = new List<float>();
        scroll.PositionChanged += seen.Add;
        bool completed = false;
        scroll.ScrollTo(10, 0.35f, t => t, () => completed = true);
        Assert.Equal(new[] { 10 }, selections);
        // Half of 0.35 s with linear easing gives row 5. The next step passes the end, so the
        // position lands exactly on 10 and the callback runs; each update raises one position
        // change.
        scroll.Update(0.175f);
        Assert.Equal(5, scroll.Position, 3);
        Assert.False(completed);
        scroll.Update(0.2f);
        Assert.Equal(10, scroll.Position);
        Assert.True(completed);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void ScrollToWithoutDurationJumps()
    {
        var (scroll, selections) = Make(24);
        scroll.ScrollTo(7, 0);
        Assert.Equal(7, scroll.Position);
        Assert.Equal(new[] { 7 }, selections);
    }

    /// <summary>
    /// endOfAnimation is the target before wrapping. From 22 to 1 with wrapping, the way on to 25
    /// is 3 rows instead of 21 back, so halfway is 23.5; without wrapping it is 11.5. A target of
    /// 99 is limited to 23.
    /// </summary>
    [Theory]
    [InlineData(MovementType.Unrestricted, 22, 1, 25f)]
    [InlineData(MovementType.Elastic, 22, 1, 1f)]
    [InlineData(MovementType.Elastic, 3, 99, 23f)]
    public void ScrollToTakesTheShorterWayRoundOnlyWhenRowsWrap(MovementType type, int from, int to, float endOfAnimation)
    {
        var (scroll, _) = Make(24, type);
        scroll.JumpTo(from);
        // Subscribing after JumpTo keeps the jump out of the list, so seen[0] is the halfway
        // position.
        var seen = new List<float>();
        scroll.PositionChanged += seen.Add;
        scroll.ScrollTo(to, 0.2f, t => t);
        scroll.Update(0.1f);
        Assert.Equal((from + endOfAnimation) / 2, seen[0], 3);
        scroll.Update(0.2f);
        Assert.Equal(Math.Min(to, 23), scroll.Position, 3);
    }

    [Fact]
    public void ADragStopsARunningAnimation()
    {
        var (scroll, _) = Make(24);
        scroll.ScrollTo(10, 1);
        scroll.Update(0.1f);
        scroll.BeginDrag();
        Assert.False(scroll.Animating);
        float held = scroll.Position;
        // While the drag is held, time passing must not move the rows or resume the animation.
        scroll.Update(0.5f);
        Assert.Equal(held, scroll.Position);
    }

    [Fact]
    public void PullingPastTheEndStretchesLessThanTheDrag()
    {
        var (scroll, _) = Make(24);
        scroll.BeginDrag();
        scroll.Drag(-2);
        // Elastic movement gives way, but by less than the 2 rows dragged.
        Assert.InRange(scroll.Position, -1.99f, -0.01f);
        var (clamped, _) = Make(24, MovementType.Clamped);
        clamped.BeginDrag();
        clamped.Drag(-2);
        Assert.Equal(0, clamped.Position);
    }

    [Fact]
    public void EmptyScrollerIgnoresEverything()
    {
        // With no rows there is no valid index, so scrolling, dragging and updating must all pass
        // without a selection.
        var (scroll, selections) = Make(0);
        scroll.ScrollTo(3, 0.2f);
        SlowDrag(scroll, 2);
        Run(scroll, 1);
        Assert.Empty(selections);
    }
}
