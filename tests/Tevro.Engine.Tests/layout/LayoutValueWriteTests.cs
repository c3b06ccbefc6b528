/*
 * Values written straight to layout groups and rectangles are checked against the boxes they
 * produce. The padding and spacing tests write to a group and then step the host, because the new
 * values show only after a layout pass. The edge tests write offsets or anchors and read the
 * rectangle back at once, since that arithmetic needs no pass.
 */
using System.Numerics;

namespace Tevro.Engine.Tests.layout;

/// <summary>Padding, spacing, edges and anchors written directly by helpers that layouts bind to events.</summary>
public class LayoutValueWriteTests : UiFixture
{
    [Fact]
    public void PaddingWrittenSideBySideAppliesAtTheNextPassAndACopyTakenFirstStaysTheBase()
    {
        var list = Add("List", size: new Vector2(400, 600));
        var column = list.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        column.Padding = new RectOffset(0, 0, 20, 0);
        var row = Add("Row", list);
        row.AddComponent<LayoutElement>().PreferredHeight = 50;
        Host.Step();
        Assert.Equal(20, Box(row.Rect).Top);

        var group = list.GetComponent<LayoutGroup>()!;
        // The clone holds the base of 20 apart from the live padding, so later writes to
        // group.Padding do not reach it.
        var basePadding = group.Padding.Clone();
        group.Padding.Top = basePadding.Top + 5;
        group.Padding.Left = 8;
        Assert.Equal(20, basePadding.Top);
        Host.Step();
        Assert.Equal((8f, 25f), (Box(row.Rect).Left, Box(row.Rect).Top));
        // Computed from the untouched base, 20 - 5 gives 15; working from the live value of 25
        // would give 20.
        group.Padding.Top = basePadding.Top - 5;
        Host.Step();
        Assert.Equal(15, Box(row.Rect).Top);
    }

    [Fact]
    public void SpacingOfALineIsOneNumberAndOfAGridOnePerDirection()
    {
        var line = Add("Line", size: new Vector2(600, 100)).AddComponent<HorizontalLayoutGroup>();
        line.ChildControlWidth = line.ChildForceExpandWidth = false;
        var grid = Add("Grid", size: new Vector2(600, 600)).AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        var lineCells = Enumerable.Range(0, 2).Select(i => Add("a" + i, line.Node, new Vector2(100, 100))).ToList();
        var gridCells = Enumerable.Range(0, 6).Select(i => Add("b" + i, grid.Node)).ToList();
        foreach (var group in new LayoutGroup[] { line, grid })
        {
            // Spacing has a different type on each kind of group, a float here and a Vector2 on
            // the grid, so a helper holding a plain LayoutGroup has to test the type first. Either
            // way the second cell starts at 100 + 12 = 112.
            if (group is HorizontalOrVerticalLayoutGroup oneAxis) oneAxis.Spacing = 12;
            else if (group is GridLayoutGroup cells) cells.Spacing = new Vector2(12, 12);
        }
        Host.Step();
        Assert.Equal(112, Box(lineCells[1].Rect).Left);
        Assert.Equal((112f, 0f), (Box(gridCells[1].Rect).Left, Box(gridCells[1].Rect).Top));
        Assert.Equal((0f, 112f), (Box(gridCells[5].Rect).Left, Box(gridCells[5].Rect).Top)); // five fit in a row of 600
    }

    [Fact]
    public void EdgesReadAndWrittenThroughTheOffsetsAndTheSizeDelta()
    {
        var r = Add("Panel", Add("Parent", size: new Vector2(800, 1000))).Rect;
        Stretch(r);
        r.OffsetMax = new Vector2(r.OffsetMax.X, -30); // Top = 30
        r.OffsetMin = new Vector2(15, r.OffsetMin.Y);  // Left = 15
        Assert.Equal(30, -r.OffsetMax.Y);
        // For a stretched box SizeDelta is OffsetMax - OffsetMin, so it is negative when the box
        // is smaller than its parent: (0 - 15, -30 - 0), which makes 800 x 1000 into 785 x 970.
        Assert.Equal(new Vector2(-15, -30), r.SizeDelta);
        Assert.Equal(new Vector2(785, 970), r.Rect.Size);
        var position = r.AnchoredPosition;
        // The position is OffsetMin plus SizeDelta times the centred pivot: 15 - 7.5 = 7.5 and 0 -
        // 15 = -15. Raising y from -15 to 40 below therefore shifts both edges by 55.
        Assert.Equal(new Vector2(7.5f, -15), position);
        var edgesBefore = (r.OffsetMin, r.OffsetMax);
        r.AnchoredPosition = new Vector2(position.X, 40); // only the y of the position: the box moves, its size stays
        Assert.Equal(new Vector2(0, 55), r.OffsetMin - edgesBefore.OffsetMin);
        Assert.Equal(new Vector2(0, 55), r.OffsetMax - edgesBefore.OffsetMax);
        Assert.Equal(new Vector2(785, 970), r.Rect.Size);
    }

    [Theory]
    // edge, anchor before -> distance reported and moved, in layout units, for a parent 800 wide and 1000 high
    [InlineData("top", 0.8f, 200)]
    [InlineData("bottom", 0.25f, 250)]
    [InlineData("left", 0.5f, 400)]
    [InlineData("right", 0.9f, 80)]
    public void StretchingToAnEdgeMovesThatEdgeOfTheBoxByTheAnchorDistance(string edge, float anchor, float expected)
    {
        var parent = Add("Parent", size: new Vector2(800, 1000));
        var r = Add("Panel", parent).Rect;
        // Only the edge under test gets the anchor from the data; the other three stay at 0.1 or
        // 0.95, so a mix-up of edges would show as a wrong distance.
        r.AnchorMin = new Vector2(edge == "left" ? anchor : 0.1f, edge == "bottom" ? anchor : 0.1f);
        r.AnchorMax = new Vector2(edge == "right" ? anchor : 0.95f, edge == "top" ? anchor : 0.95f);
        r.SizeDelta = new Vector2(-20, -20);
        Host.Step();
        var before = r.GetWorldCorners();
        float h = r.Parent!.Rect.Height, w = r.Parent.Rect.Width;
        float reported;
        switch (edge)
        {
            // The distance has to be read before the anchor is overwritten, or it would come out
            // as 0. For the top edge, (1 - 0.8) * 1000 = 200. Position and SizeDelta stay as they
            // are, so the edge moves by just that distance.
            case "top": reported = (1 - r.AnchorMax.Y) * h; r.AnchorMax = new Vector2(r.AnchorMax.X, 1); break;
            case "bottom": reported = r.AnchorMin.Y * h; r.AnchorMin = new Vector2(r.AnchorMin.X, 0); break;
            case "left": reported = r.AnchorMin.X * w; r.AnchorMin = new Vector2(0, r.AnchorMin.Y); break;
            default: reported = (1 - r.AnchorMax.X) * w; r.AnchorMax = new Vector2(1, r.AnchorMax.Y); break;
        }
        var after = r.GetWorldCorners();
        // Corners run bottom-left, top-left, top-right, bottom-right. Each difference is taken
        // outwards, so a growing box gives a positive number on all four edges.
        float moved = edge switch
        {
            "top" => after[1].Y - before[1].Y,
            "bottom" => before[0].Y - after[0].Y,
            "left" => before[0].X - after[0].X,
            _ => after[2].X - before[2].X,
        };
        Assert.Equal(expected, reported, 3);
        Assert.Equal(expected, moved, 2); // one layout unit is one pixel here
    }
}
