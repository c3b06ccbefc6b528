/*
 * Exercises LayoutGroupUtil and RectTransformUtil without stepping the host, so a result has to be
 * in place when the call returns. On builds the first helper beside a layout group with known
 * padding; Rectangle builds the second on a child of a 500 by 1000 parent. That parent size turns
 * anchor fractions into easy distances: 0.1 of the width is 50 and 0.2 of the height is 200. The
 * last test covers the vector extensions alone.
 */
using System.Numerics;
using Tevro.Engine;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.UI.Util;

/// <summary>Spacing and padding of a container, and the edges and stretching of a rectangle, as plain operations.</summary>
public class LayoutHelperTests : IDisposable
{
    readonly HeadlessHost host = new();

    public LayoutHelperTests() => host.UseUi();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The group and its padding (left 4, right 6, the given top, bottom 10) exist before the
    /// helper is added, so the helper can take them as its starting values.
    /// </summary>
    static LayoutGroupUtil On<T>(int top = 20) where T : LayoutGroup, new()
    {
        var node = new Node("List");
        var group = node.AddComponent<T>();
        group.Padding = new RectOffset(4, 6, top, 10);
        return node.AddComponent<LayoutGroupUtil>();
    }

    /// <summary>
    /// The rows with 2.5 and -2.5 tell this apart from .NET's default rounding to even, which would
    /// give 2 and -2; 7.5 becomes 8 under both rules.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 8)]
    [InlineData(-7.5f, -8)]
    [InlineData(7.49f, 7)]
    [InlineData(2.5f, 3)]
    [InlineData(-2.5f, -3)]
    [InlineData(1.4f, 1)]
    [InlineData(-0.4f, 0)]
    public void HalvesRoundAwayFromZero(float value, int padding)
    {
        var util = On<VerticalLayoutGroup>();

        util.SetPaddingLeft(value);

        Assert.Equal(padding, util.GetPaddingLeft());
        Assert.Equal(padding, LayoutGroupUtil.Round(value));
    }

    [Fact]
    public void AddAndSubtractWorkFromThePaddingAsFirstSeen()
    {
        var util = On<VerticalLayoutGroup>(top: 20);

        // The sums start from the remembered 20, not from the current value, so calling twice
        // still gives 20 + 5 = 25 and the subtraction gives 20 - 5 = 15.
        util.AddPaddingTop(5);
        util.AddPaddingTop(5);
        Assert.Equal(25, util.GetPaddingTop());
        util.SubtractPaddingTop(5);
        Assert.Equal(15, util.GetPaddingTop());
        // An explicit set does not move the remembered base: after 99, adding 2.5 gives 20 + 2.5 =
        // 22.5, which rounds to 23.
        util.SetPaddingTop(99);
        util.AddPaddingTop(2.5f);
        Assert.Equal(23, util.GetPaddingTop());
        // Subtracting a negative amount adds it: 10 + 2.4 = 12.4, rounded to 12. Left and right
        // keep the 4 and 6 they were built with.
        util.SubtractPaddingBottom(-2.4f);
        Assert.Equal((4, 6, 12), (util.GetPaddingLeft(), util.GetPaddingRight(), util.GetPaddingBottom()));
    }

    [Fact]
    public void SpacingReachesARowOrColumnAndBothDirectionsOfAGridAndNothingElse()
    {
        var column = On<VerticalLayoutGroup>();
        var grid = On<GridLayoutGroup>();
        // This node has no layout group, so the setters must pass without an exception and the
        // getter must answer 0.
        var bare = new Node("Bare").AddComponent<LayoutGroupUtil>();

        column.SetSpacing(12);
        grid.SetSpacing(12);
        bare.SetSpacing(12);
        bare.SetPaddingTop(3);

        Assert.Equal(12, column.GetComponent<VerticalLayoutGroup>()!.Spacing);
        Assert.Equal(new Vector2(12, 12), grid.GetComponent<GridLayoutGroup>()!.Spacing);
        Assert.Equal(0, bare.GetPaddingTop());
    }

    static (RectTransformUtil util, RectTransform rect) Rectangle(Vector2 anchorMin, Vector2 anchorMax)
    {
        var parent = new Node("Parent");
        parent.Rect.SizeDelta = new Vector2(500, 1000);
        var node = new Node("Rect", parent);
        node.Rect.AnchorMin = anchorMin;
        node.Rect.AnchorMax = anchorMax;
        // The negative size insets the rectangle within its anchors. The distances expected from
        // stretching depend on the anchors and the parent's size only, so this inset must not show
        // up in them.
        node.Rect.SizeDelta = new Vector2(-20, -40);
        return (node.AddComponent<RectTransformUtil>(), node.Rect);
    }

    /// <summary>
    /// The distance is the anchor's gap to the parent's edge times the parent's size on that axis:
    /// top (1 - 0.8) x 1000 = 200, left 0.1 x 500 = 50, right (1 - 0.6) x 500 = 200. The last row
    /// is already at the edge and still has to report, with 0.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, Vector2, Vector2> StretchCases => new()
    {
        // stretch, anchors before -> reported distance, anchors after
        { "top", new(0.1f, 0.2f), new(0.9f, 0.8f), 200, new(0.1f, 0.2f), new(0.9f, 1) },
        { "bottom", new(0.1f, 0.2f), new(0.9f, 0.8f), 200, new(0.1f, 0), new(0.9f, 0.8f) },
        { "left", new(0.1f, 0.2f), new(0.9f, 0.8f), 50, new(0, 0.2f), new(0.9f, 0.8f) },
        { "right", new(0.1f, 0.2f), new(0.6f, 0.8f), 200, new(0.1f, 0.2f), new(1, 0.8f) },
        { "top", new(0, 0), new(1, 1), 0, new(0, 0), new(1, 1) },
    };

    [Theory]
    [MemberData(nameof(StretchCases))]
    public void StretchingMovesTheAnchorToTheParentsEdgeAndReportsHowFarItMoved(string edge, Vector2 min, Vector2 max, float distance, Vector2 minAfter, Vector2 maxAfter)
    {
        var (util, rect) = Rectangle(min, max);
        var reported = new List<float>();
        // All four events feed one list, so the check for a single entry also proves that the
        // other edges stayed silent.
        foreach (var e in new[] { util.onStretchTop, util.onStretchBottom, util.onStretchLeft, util.onStretchRight }) e.AddListener(reported.Add);

        switch (edge)
        {
            case "top": util.StretchToTop(); break;
            case "bottom": util.StretchToBottom(); break;
            case "left": util.StretchToLeft(); break;
            case "right": util.StretchToRight(); break;
        }

        Assert.Single(reported);
        Assert.Equal(distance, reported[0], 2);
        Assert.Equal((minAfter, maxAfter), (rect.AnchorMin, rect.AnchorMax));
    }

    [Fact]
    public void AReferenceRectangleGivesTheAnchorReadAndItsParentsSize()
    {
        var (util, rect) = Rectangle(Vector2.Zero, new Vector2(1, 0.5f));
        var other = new Node("Other", new Node("Tall"));
        other.Parent!.Rect.SizeDelta = new Vector2(100, 2000);
        other.Rect.AnchorMax = new Vector2(1, 0.75f);
        // The target is only read from. The anchor that moves, as the last assertion shows,
        // belongs to the helper's own rectangle.
        util.target = other.Rect;
        float reported = -1;
        util.onStretchTop.AddListener(v => reported = v);

        util.StretchToTop();

        Assert.Equal(500, reported, 2);
        Assert.Equal(1, rect.AnchorMax.Y);
    }

    [Fact]
    public void EdgesAreDistancesFromTheAnchorsPositiveInwards()
    {
        var (util, rect) = Rectangle(Vector2.Zero, Vector2.One);

        // Top and Right are stored with their sign turned, so 30 and 12 become (-12, -30) in
        // OffsetMax, while Left and Bottom go into OffsetMin as they are.
        util.Top = 30;
        util.Right = 12;
        util.Left = 5;
        util.Bottom = 7;
        Assert.Equal(new Vector2(-12, -30), rect.OffsetMax);
        Assert.Equal(new Vector2(5, 7), rect.OffsetMin);
        Assert.Equal((30f, 12f, 5f, 7f), (util.Top, util.Right, util.Left, util.Bottom));

        util.Width = -100;
        util.AnchoredPositionY = 44;
        Assert.Equal(-100, rect.SizeDelta.X);
        // Setting the width leaves the height alone. With anchors filling the parent, the height
        // part is OffsetMax minus OffsetMin: -30 - 7 = -37.
        Assert.Equal(-37, rect.SizeDelta.Y, 3);
        Assert.Equal(44, rect.AnchoredPosition.Y);
        Assert.Equal((util.Width, util.Height, util.AnchoredPositionX), (rect.SizeDelta.X, rect.SizeDelta.Y, rect.AnchoredPosition.X));
    }

    [Fact]
    public void OneComponentOfAVectorIsReplaced()
    {
        var v = new Vector2(3, 4);

        // The second result still has 3 as its X, so SetX returned a changed copy and left v as it
        // was.
        Assert.Equal((new Vector2(9, 4), new Vector2(3, 9)), (v.SetX(9), v.SetY(9)));
    }
}
