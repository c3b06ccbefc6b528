/*
 * Scrolls the numbers 0 to count - 1 and remembers the index its scroller last reported, with -1
 * meaning none so far.
 */
namespace Tevro.Engine.Tests;

public sealed class Wheel : RecyclingScrollView<int, WheelContext, WheelCell>
{
    public int Selected = -1;

    public void Setup(Scroller scroller, int count)
    {
        UpdateContents(Enumerable.Range(0, count).ToList());
        AttachScroller(scroller);
        scroller.SetTotalCount(count);
        scroller.OnSelectionChanged(i => Selected = i);
    }

    public void RefreshAll() => Refresh();
}
