/*
 * World positions, which are in window pixels, are combined with sizes in layout units to place a
 * panel, a bar and a scrolled content. The window is half the reference size, so the root's scale
 * of 0.5 has to be applied to offsets and divided out of measured lengths. The first two tests
 * step the host before reading world values, while the third forces a rebuild to get its cells
 * placed. A missed conversion shows up as a factor of two.
 */
using System.Numerics;

namespace Tevro.Engine.Tests.layout;

/// <summary>Placements that pop-ups, step bars and date strips compute from world and local values.</summary>
public class PlacementTests : UiFixture
{
    public PlacementTests() : base(540, 960) { }

    [Fact]
    public void APanelWhosePivotIsItsTopLeftLandsBelowAControlByAScaledOffset()
    {
        var control = Add("Control", size: new Vector2(200, 100));
        control.Rect.AnchoredPosition = new Vector2(-100, 300);
        var panel = new Node("Menu", Host.Scene.Overlay);
        panel.Rect.SizeDelta = new Vector2(300, 400);
        Host.Step();

        var corners = control.Rect.GetWorldCorners();
        float left = corners[0].X, bottom = corners[0].Y;
        float s = control.Rect.Parent!.LocalScale.X; // the topmost object's scale is the display scale
        Assert.Equal(0.5f, s);
        panel.Rect.Pivot = new Vector2(0, 1);
        // Position puts the pivot at the given point, here the panel's top-left corner. The offset
        // is in layout units and is scaled first: -10 * 0.5 = -5 pixels.
        panel.Rect.Position = new Vector3(left, bottom + -10 * s, 0);

        var p = panel.Rect.GetWorldCorners();
        Assert.Equal(new Vector2(left, bottom - 5), p[1].AsVector2());
        Assert.Equal(150, p[2].X - p[1].X); // 300 layout units at half scale
    }

    [Fact]
    public void ABarPivotedAtItsFirstMarkerReachesTheLastMarker()
    {
        var first = Add("First", size: new Vector2(10, 10));
        first.Rect.AnchoredPosition = new Vector2(-300, 0);
        var last = Add("Last", size: new Vector2(10, 10));
        last.Rect.AnchoredPosition = new Vector2(300, 100);
        var bar = Add("Bar", size: new Vector2(50, 20));
        Host.Step();

        var from = first.Rect.Position.AsVector2();
        var to = last.Rect.Position.AsVector2();
        float rootScale = Root.Rect.LocalScale.X;
        bar.Rect.Position = first.Rect.Position;
        // Axis 0 is the width. The markers are 300 and 50 pixels apart, about 304.1 in a straight
        // line, and dividing by 0.5 gives about 608.3 layout units.
        bar.Rect.SetSizeWithCurrentAnchors(0, Vector2.Distance(from, to) / rootScale);
        // The pivot stays on the first marker and the box shifts around it, which brings the left
        // end there. Keeping the pivot's Y leaves the bar centred on the line.
        bar.Rect.Pivot = new Vector2(0, bar.Rect.Pivot.Y);
        bar.Rect.LocalRotationZ = MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180 / MathF.PI;

        var c = bar.Rect.GetWorldCorners();
        var leftMid = (c[0] + c[1]) / 2;
        var rightMid = (c[2] + c[3]) / 2;
        Assert.Equal(from, Round(leftMid.AsVector2()));
        Assert.Equal(to, Round(rightMid.AsVector2()));
    }

    [Fact]
    public void AContentMovedByLocalPositionBringsALaidOutCellIntoView()
    {
        var viewport = Add("Viewport", size: new Vector2(600, 200));
        var content = Add("Content", viewport);
        // With the pivot at the left edge, a cell's LocalPosition.X counts from the start of the
        // content.
        content.Rect.AnchorMin = content.Rect.AnchorMax = content.Rect.Pivot = new Vector2(0, 1);
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.ChildControlWidth = row.ChildForceExpandWidth = false;
        content.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = Enumerable.Range(1, 31).Select(i => Add("Day" + i, content, new Vector2(100, 200))).ToList();
        // Places the cells and fits the content's width, 31 * 100 = 3100, without waiting for a
        // frame.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content.Rect);

        Assert.Equal(3100, content.Rect.SizeDelta.X);
        var t = cells[9].Rect.LocalPosition; // the 10th cell, its pivot at its centre
        // Nine cells of 100 come before it, plus half of its own width: 900 + 50.
        Assert.Equal(950, t.X);
        content.Rect.LocalPosition = new Vector3(-t.X, content.Rect.LocalPosition.Y, 0);
        // The pass in this step must leave the moved position alone; the fitter drives only the
        // content's width.
        Host.Step();
        Assert.Equal(-950, content.Rect.LocalPosition.X);
        // The cell's centre now sits at the viewport's own origin, its pivot.
        Assert.Equal(viewport.Rect.Position.X, Round(cells[9].Rect.Position.AsVector2()).X);
    }

    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
