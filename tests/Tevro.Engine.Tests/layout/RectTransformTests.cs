/*
 * The arithmetic that ties anchors, pivot, anchored position and size to a rectangle's edges,
 * local position and world corners is checked here. Most tests hang a child under one shared
 * parent of 1000 x 800, whose pivot is at its centre, so its own edges lie at -500, 500, -400 and
 * 400. Tests that read world values step the host first, after which the parent's centre is at
 * (540, 960) in the window. Results are rounded before comparison where float error can creep in.
 */
using System.Numerics;

namespace Tevro.Engine.Tests.layout;

public class RectTransformTests : UiFixture
{
    readonly Node parent;

    public RectTransformTests() => parent = Add("Parent", size: new Vector2(1000, 800));

    /// <summary>
    /// Rect is relative to the child's own pivot, localPosition to the parent's pivot, and the
    /// offsets to the anchors. In the third row the anchor is the parent's top-left corner (-500,
    /// 400), so (10, -20) gives a local position of (-490, 380). In the last row the anchors span
    /// 0.4 * 1000 and 0.5 * 800, and SizeDelta adds to that: 410 x 420.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF, Vector2, Vector2, Vector2> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect, localPosition, offsetMin, offsetMax
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(-50, -25, 100, 50), Vector2.Zero, new(-50, -25), new(50, 25) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new(-490, -380, 980, 760), Vector2.Zero, new(10, 20), new(-10, -20) },
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), new(0, -50, 100, 50), new(-490, 380), new(10, -70), new(110, -20) },
        { Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 5), new(0, 60), new(-500, 0, 1000, 60), new(0, -395), new(0, 5), new(0, 65) },
        { new(0.2f, 0.25f), new(0.6f, 0.75f), Vector2.Zero, new(3, 4), new(10, 20), new(0, 0, 410, 420), new(-300 + 3, -200 + 4), new(3, 4), new(13, 24) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnchorAndPivotArithmetic(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta,
        RectF rect, Vector2 localPosition, Vector2 offsetMin, Vector2 offsetMax)
    {
        var child = Add("Child", parent).Rect;
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = position;
        child.SizeDelta = sizeDelta;
        Assert.Equal(rect, Round(child.Rect));
        Assert.Equal(localPosition, Round(child.LocalPosition.AsVector2()));
        Assert.Equal(offsetMin, Round(child.OffsetMin));
        Assert.Equal(offsetMax, Round(child.OffsetMax));

        // Writing the offsets back moves the edges only.
        var copy = Add("Copy", parent).Rect;
        copy.AnchorMin = anchorMin;
        copy.AnchorMax = anchorMax;
        copy.Pivot = pivot;
        // The two offsets must recover both size and position. In the third row the size is (110 -
        // 10, -20 + 70) = (100, 50). Anchors and pivot are set beforehand because the position is
        // worked out through them.
        copy.OffsetMin = offsetMin;
        copy.OffsetMax = offsetMax;
        Assert.Equal(rect, Round(copy.Rect));
        Assert.Equal(Round(child.LocalPosition.AsVector2()), Round(copy.LocalPosition.AsVector2()));
    }

    [Fact]
    public void SettingOneOffsetKeepsTheOtherEdge()
    {
        var r = Add("Child", parent).Rect;
        UiFixture.Stretch(r);
        // Size and position both have to change for the bottom edge to stay put: the height
        // becomes 800 - 30 = 770 and the centre drops by 15.
        r.OffsetMax = new Vector2(r.OffsetMax.X, -30);
        Assert.Equal(Vector2.Zero, r.OffsetMin);
        Assert.Equal(-30, r.OffsetMax.Y);
        Assert.Equal(770, r.Rect.Height);
    }

    [Fact]
    public void LocalPositionRoundTripsThroughTheAnchoredPosition()
    {
        var r = Add("Child", parent).Rect;
        r.AnchorMin = r.AnchorMax = new Vector2(0, 1);
        r.LocalPosition = new Vector3(-100, 200, 0);
        // The anchor lies at (-500, 400) from the parent's pivot, so the anchored position is
        // (-100 + 500, 200 - 400).
        Assert.Equal(new Vector2(400, -200), r.AnchoredPosition);
        Assert.Equal(new Vector3(-100, 200, 0), r.LocalPosition);
    }

    [Fact]
    public void RootCanvasScalesTheReferenceLayoutIntoTheWindow()
    {
        // A second fixture with a window half the reference size of 1080 x 1920; the root keeps
        // the reference size and takes the scale of 0.5.
        using var small = new UiFixture(540, 960);
        var corner = small.Add("Corner").Rect;
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = new Vector2(0, 1);
        corner.SizeDelta = new Vector2(100, 100);
        small.Host.Step();
        Assert.Equal(0.5f, small.Root.Rect.LocalScale.X);
        Assert.Equal(new Vector2(1080, 1920), small.Root.Rect.Rect.Size);
        var c = corner.GetWorldCorners();
        // World Y grows upwards, so the top-left corner is at 960, and the 100 units of height
        // cover 50 pixels down to 910.
        Assert.Equal(new Vector3(0, 910, 0), c[0]);   // bottom-left
        Assert.Equal(new Vector3(0, 960, 0), c[1]);   // top-left
        Assert.Equal(new Vector3(50, 960, 0), c[2]);  // top-right
        Assert.Equal(new Vector3(50, 910, 0), c[3]);  // bottom-right
    }

    [Fact]
    public void WorldCornersFollowScaleAndRotation()
    {
        Host.Step();
        var r = parent.Rect;
        r.LocalScale = new Vector3(2, 2, 1);
        r.LocalRotationZ = 90;
        // Corners keep their local order when the box turns. The local bottom-left (-500, -400)
        // doubles to (-1000, -800), and a quarter turn maps (x, y) to (-y, x), giving (800, -1000)
        // from the centre.
        var c = r.GetWorldCorners();
        // Centre of the window is (540, 960); the 1000 x 800 box doubled and turned a quarter counter-clockwise.
        Assert.Equal(new Vector2(540 + 800, 960 - 1000), Round(c[0].AsVector2()));
        Assert.Equal(new Vector2(540 - 800, 960 - 1000), Round(c[1].AsVector2()));
        Assert.Equal(new Vector2(540 - 800, 960 + 1000), Round(c[2].AsVector2()));
        Assert.Equal(new Vector2(540 + 800, 960 + 1000), Round(c[3].AsVector2()));
    }

    [Fact]
    public void WorldPositionWriteMovesThePivotThere()
    {
        Host.Step();
        parent.Rect.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var child = Add("Child", parent).Rect;
        child.Position = new Vector3(100, 200, 0);
        Assert.Equal(new Vector2(100, 200), Round(child.Position.AsVector2()));
        // The parent's scale of 0.5 is divided out of the world distance, so (-440, -760) pixels
        // become (-880, -1520) local units.
        Assert.Equal(new Vector2((100 - 540) * 2, (200 - 960) * 2), Round(child.LocalPosition.AsVector2()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsOrResetsTheWorldPosition(bool worldPositionStays)
    {
        Host.Step();
        var other = Add("Other", size: new Vector2(200, 200));
        other.Rect.AnchoredPosition = new Vector2(300, 300);
        other.Rect.LocalScale = new Vector3(2, 2, 1);
        var child = Add("Child", parent).Rect;
        child.AnchoredPosition = new Vector2(10, 20);
        var before = child.GetWorldCorners();
        // Keeping the world pose means rewriting the local values: under a parent scaled by 2 the
        // child's scale must become 0.5. Otherwise the local values stay and the child appears
        // elsewhere.
        child.Node.SetParent(other, worldPositionStays);
        var after = child.GetWorldCorners();
        if (worldPositionStays)
        {
            for (int i = 0; i < 4; i++) Assert.Equal(Round(before[i].AsVector2()), Round(after[i].AsVector2()));
            Assert.Equal(0.5f, child.LocalScale.X);
        }
        else
        {
            Assert.Equal(new Vector2(10, 20), child.AnchoredPosition);
            Assert.Equal(Vector3.One, child.LocalScale);
        }
    }

    [Fact]
    public void SizeWithCurrentAnchorsAccountsForStretch()
    {
        var r = Add("Child", parent).Rect;
        r.AnchorMin = new Vector2(0, 0.8f);
        r.AnchorMax = new Vector2(1, 1);
        // Axis 1 is the height. The anchors already span 0.2 * 800 = 160, so SizeDelta.Y only has
        // to supply the remaining 140.
        r.SetSizeWithCurrentAnchors(1, 300);
        Assert.Equal(300, MathF.Round(r.Rect.Height, 3));
        Assert.Equal(140, MathF.Round(r.SizeDelta.Y, 3));
    }

    [Fact]
    public void ScreenPointsMapIntoLocalSpaceAndBack()
    {
        Host.Step();
        var r = parent.Rect;
        var local = r.WorldToLocalPoint(new Vector2(540 + 100, 960 - 50));
        Assert.Equal(new Vector2(100, -50), Round(local));
        // The parent's half width is 500, so points 499 and 501 from its centre fall just inside
        // and just outside the right edge.
        Assert.True(r.ContainsWorldPoint(new Vector2(540 + 499, 960)));
        Assert.False(r.ContainsWorldPoint(new Vector2(540 + 501, 960)));
    }

    /// <summary>
    /// Anchors such as 0.2 have no exact float form, so computed edges may differ from the expected
    /// numbers in their last digits.
    /// </summary>
    static RectF Round(RectF r) => new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));

    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
