/*
 * Tests a wheel of recycled rows together with the scroller that moves it. The constructor puts
 * both on one masked node and gives the wheel an inactive row as its template; each test then
 * calls Setup with an item count before it scrolls. Results are read from the wheel's cells
 * through Shown, which keys the visible ones by item.
 */
using System.Numerics;

namespace Tevro.Engine.Tests;

public class RecyclingScrollViewTests : IDisposable
{
    readonly UiFixture ui = new();
    readonly Wheel wheel;
    readonly Scroller scroller;

    public RecyclingScrollViewTests()
    {
        var node = UiFixture.Place(new Node("Hours", ui.Root), 0, 0, 300, 600);
        node.AddComponent<Image>();
        node.AddComponent<RectMask2D>();
        var template = UiFixture.Place(new Node("Row", ui.Root), 0, 0, 300, 100);
        template.AddComponent<Label>();
        template.AddComponent<WheelCell>();
        template.SetActive(false);
        scroller = node.AddComponent<Scroller>();
        wheel = node.AddComponent<Wheel>();
        wheel.cellPrefab = template;
        // The view is 600 high, so a sixth of it equals the template's height of 100 and rows
        // touch without overlapping.
        wheel.cellInterval = 1 / 6f;
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Throws if two visible cells hold the same item, so it suits only lists with more items than
    /// visible rows.
    /// </summary>
    Dictionary<int, WheelCell> Shown() =>
        wheel.Cells.Where(c => c.IsVisible && c.Index >= 0).ToDictionary(c => c.Index);

    /// <summary>
    /// Layout Y grows upwards while positions grow downwards: row 4 at 0.333 lies (0.5 - 0.333) ×
    /// 600 = 100 above the centre.
    /// </summary>
    [Fact]
    public void OnlyTheVisibleRowsGetCellsPlacedAroundTheCentre()
    {
        wheel.Setup(scroller, 24);
        scroller.JumpTo(5);
        ui.Host.RunFrames(1);
        var shown = Shown();
        Assert.Equal(Enumerable.Range(2, 7), shown.Keys.OrderBy(k => k));
        Assert.Equal(0.5f, shown[5].LastPosition, 4);
        Assert.Equal(0, shown[5].Rect.LocalPosition.Y, 2);
        Assert.Equal(100, shown[4].Rect.LocalPosition.Y, 2);
        Assert.Equal(-100, shown[6].Rect.LocalPosition.Y, 2);
        Assert.Equal("05", shown[5].GetComponent<Label>()!.Text);
        Assert.Equal(5, wheel.Selected);
    }

    /// <summary>
    /// A row is 100 high, so 240 up leads from row 5 towards 7.4 and settles on 7, and -140 leads
    /// towards 3.6 and settles on 4. Less than a row can return to where it began, and a pull far
    /// past the start ends at 0.
    /// </summary>
    [Theory]
    [InlineData(240f, 7)]
    [InlineData(-140f, 4)]
    [InlineData(-60f, 5)]
    [InlineData(-2000f, 0)]
    public void ASlowDragSnapsToAWholeRowAndReportsIt(float dragUp, int expected)
    {
        wheel.Setup(scroller, 24);
        scroller.JumpTo(5);
        // Held still before the release, so the rows do not glide on.
        ui.Host.Press(wheel.Node);
        ui.Host.MovePointer(new Vector2(0, dragUp));
        ui.Host.RunFrames(30);
        ui.Host.Release();
        ui.Host.RunFrames(60);
        Assert.Equal(expected, wheel.Selected);
        Assert.Equal(expected, scroller.Position, 3);
        Assert.Equal(0, Shown()[expected].Rect.LocalPosition.Y, 2);
    }

    [Fact]
    public void ScrollingFarReusesThePool()
    {
        wheel.Setup(scroller, 60);
        scroller.JumpTo(0);
        ui.Host.RunFrames(1);
        for (int i = 0; i < 5; i++) ui.Host.Drag("Hours", new Vector2(0, 500), steps: 5);
        // Gives the rows time to glide out and settle before the cells are inspected.
        ui.Host.RunFrames(200);
        Assert.True(scroller.Position > 10);
        // Seven rows show at most (the centre one and three each side).
        Assert.InRange(wheel.Cells.Count, 7, 8);
        // A reused cell must show the text of its present item, not the one it held before.
        Assert.All(Shown(), pair => Assert.Equal(pair.Key.ToString("00"), pair.Value.GetComponent<Label>()!.Text));
    }

    [Fact]
    public void ScrollToMovesOverTheDurationWithTheEasing()
    {
        wheel.Setup(scroller, 60);
        scroller.JumpTo(0);
        bool done = false;
        scroller.ScrollTo(20, 0.4f, Ease.Linear, () => done = true);
        // The selection changes to the target at once, while the position follows over the
        // duration.
        Assert.Equal(20, wheel.Selected);
        ui.Host.Advance(200);
        // Half of the 0.4 seconds has passed, and linear easing puts the position near 10. The
        // callback may run only after arrival.
        Assert.InRange(scroller.Position, 8, 12);
        Assert.False(done);
        ui.Host.Advance(300);
        Assert.Equal(20, scroller.Position);
        Assert.True(done);
        Assert.Equal(0.5f, Shown()[20].LastPosition, 4);
    }

    [Fact]
    public void WrappingRowsShowTheLastRowsAboveTheFirst()
    {
        // Wrapping and unrestricted movement are both set before Setup. Row 23 then takes the
        // place directly above row 0.
        wheel.loop = true;
        scroller.movementType = MovementType.Unrestricted;
        wheel.Setup(scroller, 24);
        scroller.JumpTo(0);
        var shown = Shown();
        Assert.Contains(23, shown.Keys);
        Assert.Equal(100, shown[23].Rect.LocalPosition.Y, 2);
    }

    /// <summary>
    /// Compares the total of content updates: a refresh must add exactly one for each visible cell,
    /// without any scrolling.
    /// </summary>
    [Fact]
    public void RefreshHandsEveryVisibleCellItsItemAgain()
    {
        wheel.Setup(scroller, 24);
        scroller.JumpTo(3);
        int before = Shown().Values.Sum(c => c.ContentUpdates);
        wheel.RefreshAll();
        Assert.Equal(before + Shown().Count, Shown().Values.Sum(c => c.ContentUpdates));
    }
}
