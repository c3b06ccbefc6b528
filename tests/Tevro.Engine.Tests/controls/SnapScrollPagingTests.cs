/*
 * Checks how a paging scroller picks its page after a drag, stepping it by hand at 60 updates a
 * second without a UI host.
 */
namespace Tevro.Engine.Tests;

public class SnapScrollPagingTests
{
    static SnapScroll Pager(int count, MovementType type = MovementType.Unrestricted) =>
        new() { TotalCount = count, MovementType = type, Paging = true, SnapDuration = 0.2f };

    static int Release(SnapScroll scroll, float dragRows, float seconds)
    {
        int selected = -1;
        scroll.SelectionChanged += i => selected = i;
        // Drag takes the whole offset since BeginDrag, not the step, while TrackDrag gets each
        // step's start and duration to measure speed. The 30 updates afterwards last 0.5 s, longer
        // than the 0.2 s snap.
        scroll.BeginDrag();
        int frames = Math.Max(1, (int)(seconds * 60));
        for (int i = 1; i <= frames; i++)
        {
            float before = scroll.Position;
            scroll.Drag(dragRows * i / frames);
            scroll.TrackDrag(before, 1 / 60f);
        }
        scroll.EndDrag();
        for (int i = 0; i < 30; i++) scroll.Update(1 / 60f);
        return selected;
    }

    /// <summary>
    /// 0.2 rows in 0.1 s is 2 rows a second and turns the page; over 2 s it falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.1f, 1)]
    [InlineData(-0.2f, 0.1f, 4)]
    [InlineData(0.2f, 2f, 0)]
    [InlineData(0.7f, 2f, 1)]
    [InlineData(1.6f, 0.1f, 2)]
    public void AFlickTurnsOnePageASlowDragGoesToTheNearest(float rows, float seconds, int expected)
    {
        var scroll = Pager(5);
        Assert.Equal(expected, Release(scroll, rows, seconds));
        Assert.Equal(expected, ((scroll.Position % 5) + 5) % 5, 3);
    }

    [Fact]
    public void WithoutWrappingTheLastPageStays()
    {
        var scroll = Pager(3, MovementType.Elastic);
        scroll.JumpTo(2);
        Assert.Equal(2, Release(scroll, 0.3f, 0.1f));
        Assert.Equal(2, scroll.Position, 3);
    }
}
