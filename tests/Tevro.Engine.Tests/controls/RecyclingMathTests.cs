/*
 * Checks which items a recycling list shows at a given scroll value, and where. Positions run from
 * 0 to 1 across the view with the current item at 0.5.
 */
namespace Tevro.Engine.Tests;

public class RecyclingMathTests
{
    static List<VisibleCell> Visible(float scroll, float interval, int count, bool loop)
    {
        var cells = new List<VisibleCell>();
        RecyclingMath.GetVisible(scroll, interval, 0.5f, count, loop, cells);
        return cells;
    }

    /// <summary>
    /// Item i sits at 0.5 + (i - 5) / 6, so items 2 to 8 cover 0 to 1 exactly.
    /// </summary>
    [Fact]
    public void TheCentreRowSitsAtHalfAndNeighboursStepByTheInterval()
    {
        var cells = Visible(5, 1 / 6f, 24, false);
        Assert.Equal(Enumerable.Range(2, 7), cells.Select(c => c.ItemIndex));
        var centre = cells.Single(c => c.ItemIndex == 5);
        Assert.Equal(0.5f, centre.Position, 4);
        Assert.Equal(0.5f - 1 / 6f, cells.Single(c => c.ItemIndex == 4).Position, 4);
        Assert.All(cells, c => Assert.InRange(c.Position, -1 / 6f, 1 + 1 / 6f));
    }

    /// <summary>
    /// At 23.5 with wrapping, the outermost items 20 and 3 sit at -0.083 and 1.083, partly in view,
    /// so eight cells are needed instead of seven.
    /// </summary>
    [Theory]
    [InlineData(0f, false, new[] { 0, 1, 2, 3 })]
    [InlineData(23f, false, new[] { 20, 21, 22, 23 })]
    [InlineData(0f, true, new[] { 21, 22, 23, 0, 1, 2, 3 })]
    [InlineData(23.5f, true, new[] { 20, 21, 22, 23, 0, 1, 2, 3 })]
    public void EndsEitherStopOrWrap(float scroll, bool loop, int[] items) =>
        Assert.Equal(items, Visible(scroll, 1 / 6f, 24, loop).Select(c => c.ItemIndex));

    /// <summary>
    /// Slots -2 to 2 lie between -0.3 and 1.3 and hold items 0, 1, 0, 1, 0. The slot therefore
    /// identifies a cell; the item index does not.
    /// </summary>
    [Fact]
    public void FewItemsThatWrapMayShowTheSameItemTwice()
    {
        var cells = Visible(0, 0.4f, 2, true);
        Assert.Equal(cells.Count, cells.Select(c => c.Slot).Distinct().Count());
        Assert.True(cells.Count(c => c.ItemIndex == 0) >= 2);
    }

    [Theory]
    [InlineData(0, 0.2f)]
    [InlineData(5, 0f)]
    [InlineData(5, -1f)]
    public void NothingToShowGivesNoCells(int count, float interval) => Assert.Empty(Visible(0, interval, count, false));
}
