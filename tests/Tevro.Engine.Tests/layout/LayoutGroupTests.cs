/*
 * Checks the sizes and positions given by row, column and grid containers, size and ratio fitters,
 * wrapped labels and canvas scaling. Layout tests build a small tree, give children their wishes
 * through LayoutElement or a label, run a frame with Host.Step and read the result with Box, which
 * yields left, top, width and height. Several then change something and step again, to show that
 * the layout follows without being asked. The forced rebuild test needs no frame, and the two
 * scale theories call the scaler directly without building a tree.
 */
using System.Numerics;

namespace Tevro.Engine.Tests.layout;

public class LayoutGroupTests : UiFixture
{
    Node Container(Vector2 size) => Add("Container", size: size);

    /// <summary>
    /// The default of -1 for flexibleWidth claims no share of spare room: the "fixed" child below
    /// stays at 100 while its neighbour grows.
    /// </summary>
    static void Preferred(Node node, float width, float height, float flexibleWidth = -1)
    {
        var e = node.AddComponent<LayoutElement>();
        e.PreferredWidth = width;
        e.PreferredHeight = height;
        e.FlexibleWidth = flexibleWidth;
    }

    /// <summary>
    /// The container is 300 by 100; children are 30 by 30 but prefer 50 by 20, which counts only
    /// under control. Centred with spacing 10, the three take 170, so they start at (300 - 170) / 2
    /// = 65, with top (100 - 20) / 2 = 40. Reversed at the lower right, they fill 150 to 300 with
    /// the first child last, at 250. Expanding without control gives each child a slot of 100 and
    /// centres it there: (100 - 30) / 2 = 35.
    /// </summary>
    [Theory]
    // control, expand, alignment, spacing, padding left, reverse -> "left,top,width,height" per child
    [InlineData(true, true, TextAnchor.UpperLeft, 0, 0, false, "0,0,100,100|100,0,100,100|200,0,100,100")]
    [InlineData(true, false, TextAnchor.UpperLeft, 10, 5, false, "5,0,50,20|65,0,50,20|125,0,50,20")]
    [InlineData(true, false, TextAnchor.MiddleCenter, 10, 0, false, "65,40,50,20|125,40,50,20|185,40,50,20")]
    [InlineData(true, false, TextAnchor.LowerRight, 0, 0, true, "250,80,50,20|200,80,50,20|150,80,50,20")]
    [InlineData(false, false, TextAnchor.UpperLeft, 0, 0, false, "0,0,30,30|30,0,30,30|60,0,30,30")]
    [InlineData(false, true, TextAnchor.MiddleCenter, 0, 0, false, "35,35,30,30|135,35,30,30|235,35,30,30")]
    public void HorizontalContainerPlacesChildren(bool control, bool expand, TextAnchor alignment, float spacing, int padLeft, bool reverse, string expected)
    {
        var box = Container(new Vector2(300, 100));
        var group = box.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = control;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = expand;
        group.ChildAlignment = alignment;
        group.Spacing = spacing;
        group.Padding = new RectOffset(padLeft, 0, 0, 0);
        group.ReverseArrangement = reverse;
        var children = Enumerable.Range(0, 3).Select(i => Add("c" + i, box, new Vector2(30, 30))).ToList();
        foreach (var c in children) Preferred(c, 50, 20);

        Host.Step();
        Assert.Equal(expected, string.Join("|", children.Select(c => Describe(Box(c.Rect)))));
    }

    [Fact]
    public void FlexibleChildrenShareTheSurplusAndMinSizesHoldWhenShort()
    {
        var box = Container(new Vector2(300, 50));
        var group = box.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        var fixedChild = Add("fixed", box);
        Preferred(fixedChild, 100, 10);
        var flexible = Add("flex", box);
        Preferred(flexible, 50, 10, flexibleWidth: 1);
        Host.Step();
        Assert.Equal(100, Box(fixedChild.Rect).Width);
        // The preferred widths use 150 of the 300, and the only flexible child takes the other 150
        // on top of its 50.
        Assert.Equal(200, Box(flexible.Rect).Width);

        // Too little room: sizes fall from preferred towards minimum.
        box.Rect.SizeDelta = new Vector2(75, 50);
        fixedChild.GetComponent<LayoutElement>()!.MinWidth = 50;
        flexible.GetComponent<LayoutElement>()!.MinWidth = 0;
        Host.Step();
        // Minimum widths add up to 50 and preferred ones to 150, so 75 lies a quarter of the way
        // between. Each child gets that quarter of its own range: 50 + 0.25 * 50 = 62.5 and 0 +
        // 0.25 * 50 = 12.5.
        Assert.Equal(62.5f, Box(fixedChild.Rect).Width);
        Assert.Equal(12.5f, Box(flexible.Rect).Width);
    }

    [Fact]
    public void VerticalContainerWithAFitterGrowsWithItsChildren()
    {
        var list = Add("List", size: new Vector2(400, 10));
        list.Rect.Pivot = new Vector2(0.5f, 1);
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        group.Spacing = 8;
        group.Padding = new RectOffset(0, 0, 20, 10);
        list.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var rows = Enumerable.Range(0, 3).Select(i => Add("row" + i, list)).ToList();
        foreach (var r in rows) Preferred(r, 10, 40);
        Host.Step();
        Assert.Equal(20 + 3 * 40 + 2 * 8 + 10, list.Rect.Rect.Height);
        // Each row starts 48 below the one before it, its height of 40 plus the spacing of 8,
        // after the top padding of 20.
        Assert.Equal(new[] { 20f, 68f, 116f }, rows.Select(r => Box(r.Rect).Top));
        Assert.All(rows, r => Assert.Equal(400, Box(r.Rect).Width));

        // A child switched off, one ignoring layout, and a new one: the container follows automatically.
        rows[1].SetActive(false);
        rows[2].AddComponent<LayoutElement>();
        rows[2].GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var added = Add("added", list);
        Preferred(added, 10, 100);
        Host.Step();
        // Only the first row and the new child count, with a single gap between them.
        Assert.Equal(20 + 40 + 8 + 100 + 10, list.Rect.Rect.Height);
        Assert.Equal(68, Box(added.Rect).Top);
    }

    [Fact]
    public void ASwitchedOffContainerAndFitterStopResizing()
    {
        var list = Add("List", size: new Vector2(400, 10));
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        var fitter = list.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var row = Add("row", list);
        Preferred(row, 10, 40);
        Host.Step();
        Assert.Equal(40, list.Rect.Rect.Height);

        // Both have to go off: the group would set the row's size again, and the fitter the list's
        // height.
        group.Enabled = false;
        fitter.Enabled = false;
        row.Rect.SizeDelta = new Vector2(77, 0);
        list.Rect.SizeDelta = new Vector2(400, 5);
        Host.Step();
        Assert.Equal(5, list.Rect.Rect.Height);
        Assert.Equal(new Vector2(77, 0), row.Rect.SizeDelta);
    }

    /// <summary>
    /// In a width of 330, three cells of 100 with gaps of 10 fit, taking 320. The start corner
    /// turns the order round within that block but does not move it: from the upper right the first
    /// cell is at 220, not flush with the edge at 230. The vertical axis fills a column of two
    /// before moving right. From the lower left, five cells in two columns need three rows, so the
    /// first is at 120 and the fifth at the top.
    /// </summary>
    [Theory]
    // corner, axis, constraint, count -> positions "left,top" of the five cells
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, GridLayoutGroup.Constraint.Flexible, 0, "0,0|110,0|220,0|0,60|110,60")]
    [InlineData(GridLayoutGroup.Corner.UpperRight, GridLayoutGroup.Axis.Horizontal, GridLayoutGroup.Constraint.Flexible, 0, "220,0|110,0|0,0|220,60|110,60")]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, GridLayoutGroup.Constraint.FixedRowCount, 2, "0,0|0,60|110,0|110,60|220,0")]
    [InlineData(GridLayoutGroup.Corner.LowerLeft, GridLayoutGroup.Axis.Horizontal, GridLayoutGroup.Constraint.FixedColumnCount, 2, "0,120|110,120|0,60|110,60|0,0")]
    public void GridPlacesCellsFromTheStartCorner(GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis,
        GridLayoutGroup.Constraint constraint, int count, string expected)
    {
        var grid = Container(new Vector2(330, 400)).AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        grid.ConstraintKind = constraint;
        // The flexible cases pass 0, which leaves the grid's own count untouched.
        if (count > 0) grid.ConstraintCount = count;
        var cells = Enumerable.Range(0, 5).Select(i => Add("cell" + i, grid.Node)).ToList();
        Host.Step();
        Assert.Equal(expected, string.Join("|", cells.Select(c => { var b = Box(c.Rect); return $"{b.Left},{b.Top}"; })));
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 50), c.Rect.Rect.Size));
    }

    [Fact]
    public void GridPreferredHeightFollowsTheRowsItNeeds()
    {
        var node = Container(new Vector2(330, 10));
        var grid = node.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Padding = new RectOffset(0, 0, 5, 5);
        node.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 7; i++) Add("cell" + i, node);
        Host.Step();
        // Three columns fit in 330, so seven cells need three rows.
        Assert.Equal(5 + 3 * 50 + 2 * 10 + 5, node.Rect.Rect.Height);
    }

    /// <summary>
    /// The ratio is width over height; the child starts at 200 by 50 in a parent of 400 by 300.
    /// Fitting a ratio of 2 is limited by the width, 400 by 200, while enveloping grows to the full
    /// height, 600 by 300. Fitting 0.5 is limited by the height, 150 by 300. None leaves the size
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(RatioFitter.RatioMode.WidthControlsHeight, 2f, 200, 100)]
    [InlineData(RatioFitter.RatioMode.HeightControlsWidth, 2f, 100, 50)]
    [InlineData(RatioFitter.RatioMode.FitInParent, 2f, 400, 200)]
    [InlineData(RatioFitter.RatioMode.EnvelopeParent, 2f, 600, 300)]
    [InlineData(RatioFitter.RatioMode.FitInParent, 0.5f, 150, 300)]
    [InlineData(RatioFitter.RatioMode.None, 2f, 200, 50)]
    public void AspectRatioFitterModes(RatioFitter.RatioMode mode, float ratio, float width, float height)
    {
        var parent = Container(new Vector2(400, 300));
        var child = Add("Picture", parent, new Vector2(200, 50));
        var fitter = child.AddComponent<RatioFitter>();
        fitter.AspectRatio = ratio;
        fitter.Mode = mode;
        Host.Step();
        Assert.Equal(new Vector2(width, height), child.Rect.Rect.Size);
    }

    [Fact]
    public void LabelTextChangeResizesAFittedContainer()
    {
        var bubble = Add("Bubble", size: new Vector2(100, 10));
        var group = bubble.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 10, 10);
        var fitter = bubble.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var label = Add("Text", bubble).AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "abcd";
        Host.Step();
        // Padding adds 20 each way. At size 20 a Latin letter measures 10 wide and a Chinese one
        // 20, so "abcd" is 40 wide and the six characters below are 120; a line is 20 high.
        Assert.Equal(new Vector2(20 + 40, 20 + 20), bubble.Rect.Rect.Size);
        label.Text = "中文中文中文";
        Host.Step();
        Assert.Equal(new Vector2(20 + 120, 20 + 20), bubble.Rect.Rect.Size);
    }

    [Fact]
    public void WrappedLabelHeightFollowsTheWidthItIsGiven()
    {
        var column = Add("Column", size: new Vector2(100, 10));
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        column.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var label = Add("Text", column).AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "一二三四五六七八九十"; // 200 wide: two lines in 100
        Host.Step();
        Assert.Equal(40, column.Rect.Rect.Height);
        // The height is passed through unchanged because the fitter owns it. At 50 wide only two
        // characters of 20 fit on a line, so ten need five lines, 100 high.
        column.Rect.SizeDelta = new Vector2(50, column.Rect.SizeDelta.Y);
        Host.Step();
        Assert.Equal(100, column.Rect.Rect.Height);
    }

    [Fact]
    public void ForcedRebuildSettlesPositionsAtOnce()
    {
        var row = Container(new Vector2(300, 50));
        row.AddComponent<HorizontalLayoutGroup>().ChildForceExpandWidth = false;
        var a = Add("a", row);
        Preferred(a, 120, 10);
        var b = Add("b", row);
        Preferred(b, 60, 10);
        LayoutRebuilder.ForceRebuildLayoutImmediate(row.Rect);
        // No frame has run, so the position comes from the forced rebuild alone.
        Assert.Equal(120, Box(b.Rect).Left);
    }

    /// <summary>
    /// The reference is 1080 by 1920. Match 0 takes the width ratio, 1 the height ratio, and values
    /// between blend them geometrically: 1080 by 480 has ratios 1 and 0.25, and halfway gives the
    /// square root of 0.25, which is 0.5, not the average 0.625.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(2160, 1920, 0f, 2f)]
    [InlineData(2160, 1920, 1f, 1f)]
    [InlineData(1080, 480, 0.5f, 0.5f)]
    public void CanvasScaleMatchesWidthHeightOrBetween(int width, int height, float match, float scale) =>
        Assert.Equal(scale, CanvasScaler.Scale(new Vector2(width, height), CanvasScaler.DefaultReferenceResolution, match), 4);

    /// <summary>
    /// Expand takes the smaller of the two ratios, Shrink the larger: 1920 by 1080 against 1080 by
    /// 1920 gives 0.5625 and 1.7778. Following the orientation, 1600 by 600 is held against 1920 by
    /// 1080, so the smaller ratio is 600 / 1080 = 0.5556. A square of 800 gives 800 / 1920 = 0.4167
    /// whichever way the reference is turned.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.Expand, false, 1920, 1080, 0.5625f)]
    [InlineData(ScreenMatchMode.Expand, false, 540, 960, 0.5f)]
    [InlineData(ScreenMatchMode.Shrink, false, 1920, 1080, 1.7778f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, false, 1920, 1080, 1.7778f)]
    // Following the orientation: a landscape window fits the turned reference, so turning keeps the size.
    [InlineData(ScreenMatchMode.Expand, true, 960, 540, 0.5f)]
    [InlineData(ScreenMatchMode.Expand, true, 540, 960, 0.5f)]
    [InlineData(ScreenMatchMode.Expand, true, 540, 720, 0.375f)]
    [InlineData(ScreenMatchMode.Expand, true, 400, 960, 0.3704f)]
    [InlineData(ScreenMatchMode.Expand, true, 1600, 600, 0.5556f)]
    [InlineData(ScreenMatchMode.Expand, true, 800, 800, 0.4167f)]
    [InlineData(ScreenMatchMode.Expand, true, 801, 800, 0.4172f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, true, 1920, 1080, 1f)]
    public void CanvasScaleModes(ScreenMatchMode mode, bool followOrientation, int width, int height, float scale)
    {
        var scaler = new CanvasScaler { ScreenMatchMode = mode, FollowOrientation = followOrientation };
        Assert.Equal(scale, scaler.ScaleFor(width, height), 3);
    }

    [Fact]
    public void WindowSizeChangeFlowsThroughTheLayout()
    {
        var bar = Add("Bar");
        bar.Rect.AnchorMin = new Vector2(0, 1);
        bar.Rect.AnchorMax = new Vector2(1, 1);
        bar.Rect.Pivot = new Vector2(0.5f, 1);
        bar.Rect.SizeDelta = new Vector2(0, 100);
        var row = bar.AddComponent<HorizontalLayoutGroup>();
        var cells = Enumerable.Range(0, 2).Select(i => Add("cell" + i, bar)).ToList();
        Host.Step();
        Assert.Equal(540, Box(cells[1].Rect).Left);

        // A square window keeps the reference width; matching the height instead widens the layout.
        Host.ScreenWidth = 1080;
        Host.ScreenHeight = 1080;
        Host.Step();
        Assert.Equal(new Vector2(1080, 1080), Root.Rect.Rect.Size);
        Host.Canvas().Scaler.MatchWidthOrHeight = 1;
        Host.ScreenWidth = 1920;
        Host.Step();
        // Matching the height, the scale is 1080 / 1920 = 0.5625, so a window 1920 wide holds
        // about 3413 layout units.
        Assert.Equal(1920 / (1080f / 1920f), Root.Rect.Rect.Width, 2);
        Assert.Equal(Root.Rect.Rect.Width / 2, Box(cells[1].Rect).Left, 2);
    }

    /// <summary>
    /// Writes a box in the form of the expected strings in the row theory, whose values are all
    /// whole numbers.
    /// </summary>
    static string Describe((float Left, float Top, float Width, float Height) b) => $"{b.Left},{b.Top},{b.Width},{b.Height}";
}
