/*
 * Builds small node trees under the fixture's root, runs a frame and checks the draw commands that
 * come out, in window pixels with y down. Box places a node by its top-left corner, Frame steps
 * the host and hands back the commands, and WindowBox maps a command's rectangle through its
 * transform so that it can be compared with the numbers given to Box. Nodes are set up first and
 * Frame is called after, since the list is read as the step leaves it. The last test counts
 * Populate calls through its own graphic to tell a kept list from a rebuilt one.
 */
using System.Numerics;

namespace Tevro.Engine.Tests.drawing;

public class DisplayListTests : UiFixture
{
    /// <summary>
    /// Anchors and pivot at the parent's top-left corner make x and y the offsets of the node's own
    /// top-left corner. Layout has y up, hence the minus: y = 20 gives an anchored position of -20,
    /// 20 units below the parent's top. A null parent means the fixture's root, which fills the
    /// window.
    /// </summary>
    Node Box(string name, Node? parent, float x, float y, float w, float h)
    {
        var node = Add(name, parent);
        var r = node.Rect;
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 1);
        r.AnchoredPosition = new Vector2(x, -y);
        r.SizeDelta = new Vector2(w, h);
        return node;
    }

    /// <summary>
    /// Steps first, so that the commands it returns include what was changed since the last frame.
    /// </summary>
    List<DrawCommand> Frame()
    {
        Host.Step();
        return Host.DisplayList.Commands;
    }

    /// <summary>
    /// Maps two opposite corners only, which gives the true box as long as the transform does not
    /// rotate; the rotated case compares the centre instead.
    /// </summary>
    static (Vector2 TopLeft, Vector2 BottomRight) WindowBox(DrawCommand c) =>
        (Round(Vector2.Transform(c.Rect.Min, c.Transform)), Round(Vector2.Transform(c.Rect.Max, c.Transform)));

    /// <summary>
    /// Two decimals absorb the float error of the transform, so that corners can be compared for
    /// equality.
    /// </summary>
    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    [Fact]
    public void ImageBecomesARectCommandInWindowPixels()
    {
        var image = Box("Card", null, 10, 20, 200, 100).AddComponent<Image>();
        image.Color = Color.FromHex("#3D7BFD");
        image.CornerRadius = 24;
        image.BorderWidth = 2;
        image.BorderColor = Color.Black;
        image.ShadowColor = Color.Black.WithAlpha(0.5f);
        image.ShadowOffset = new Vector2(0, -4);
        var c = Assert.Single(Frame());
        Assert.Equal(DrawKind.Rect, c.Kind);
        Assert.Equal((new Vector2(10, 20), new Vector2(210, 120)), WindowBox(c));
        Assert.Equal(24, c.CornerRadius);
        Assert.Equal(Color.FromHex("#3D7BFD"), c.Color);
        Assert.Equal(new Vector2(0, 4), c.ShadowOffset); // a shadow below the card is +y in the list
        // A positive determinant means the transform keeps orientation; a flip of y alone would
        // make it negative and mirror what is drawn.
        Assert.True(c.Transform.GetDeterminant() > 0);
    }

    [Fact]
    public void WindowScaleAndRotationNeverMirror()
    {
        // Half the reference resolution on both axes, so a layout unit is half a pixel and the
        // window centre is (270, 480). It needs a host of its own because the test class's host
        // runs at full size.
        using var small = new UiFixture(540, 960);
        var node = small.Add("Turned", size: new Vector2(100, 50));
        node.Rect.LocalRotationZ = 30;
        node.AddComponent<Image>();
        small.Host.Step();
        var c = Assert.Single(small.Host.DisplayList.Commands);
        Assert.True(c.Transform.GetDeterminant() > 0);
        // Centre of the rect lands at the window centre, whatever the rotation.
        Assert.Equal(new Vector2(270, 480), Round(Vector2.Transform(c.Rect.Center, c.Transform)));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, false, 0.25f)]
    [InlineData(0.5f, 0.8f, true, 0.8f)]
    [InlineData(1f, 1f, false, 1f)]
    public void OpacityGroupsMultiplyDownTheTree(float outer, float inner, bool ignoreParents, float expected)
    {
        var panel = Box("Panel", null, 0, 0, 100, 100);
        panel.AddComponent<CanvasGroup>().Alpha = outer;
        var item = Box("Item", panel, 0, 0, 50, 50);
        var group = item.AddComponent<CanvasGroup>();
        group.Alpha = inner;
        group.IgnoreParentGroups = ignoreParents;
        // The image's own alpha is 1, so the command's alpha comes from the groups alone: 0.5 x
        // 0.5 = 0.25, or just the inner 0.8 when the parents are ignored.
        item.AddComponent<Image>().Color = Color.White.WithAlpha(1);
        var c = Assert.Single(Frame());
        Assert.Equal(expected, c.Color.A, 4);
    }

    [Fact]
    public void AMaskClipsItsChildrenAndCullsThoseOutside()
    {
        var viewport = Box("Viewport", null, 0, 0, 300, 300);
        viewport.AddComponent<Image>();
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        Box("Inside", viewport, 10, 10, 50, 50).AddComponent<Image>();
        Box("Outside", viewport, 10, 1000, 50, 50).AddComponent<Image>();
        Box("After", null, 0, 400, 10, 10).AddComponent<Image>();
        var kinds = Frame().Select(c => c.Kind).ToList();
        // The viewport's own image is not drawn, and Outside, at y = 1000 under a 300-high mask,
        // leaves no command. After comes behind PopClip, so the clip does not reach past the
        // viewport's subtree.
        Assert.Equal(new[] { DrawKind.PushClip, DrawKind.Rect, DrawKind.PopClip, DrawKind.Rect }, kinds);
        var clip = Host.DisplayList.Commands[0];
        Assert.Equal((Vector2.Zero, new Vector2(300, 300)), WindowBox(clip));
    }

    [Fact]
    public void HiddenNodesAndDisabledGraphicsDrawNothingAndOrderFollowsTheTree()
    {
        var a = Box("A", null, 0, 0, 10, 10);
        a.AddComponent<Image>().Color = Color.Black;
        var hidden = Box("Hidden", a, 0, 0, 10, 10);
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        var disabled = Box("Disabled", a, 0, 0, 10, 10).AddComponent<Image>();
        disabled.Enabled = false;
        Box("B", null, 0, 0, 10, 10).AddComponent<Image>().Color = Color.White;
        var colors = Frame().Select(c => c.Color).ToList();
        // Hidden and Disabled are A's children, so if either were drawn its colour would stand
        // between these two.
        Assert.Equal(new[] { Color.Black, Color.White }, colors);
    }

    [Fact]
    public void LabelEmitsOneTextCommandPerStyledRunAtItsTopLeft()
    {
        var label = Box("Title", null, 100, 200, 400, 100).AddComponent<Label>();
        label.FontSize = 40;
        label.Text = "ab<b>cd</b><color=#FF0000>中</color>";
        var runs = Frame();
        Assert.All(runs, c => Assert.Equal(DrawKind.Text, c.Kind));
        Assert.Equal(new[] { "ab", "cd", "中" }, runs.Select(c => c.Text));
        Assert.Equal(new[] { false, true, false }, runs.Select(c => c.Bold));
        // At size 40 a Latin letter measures 20 pixels, so "cd" starts at 100 + 2 x 20 = 140 and
        // the last run at 180. The tags split the runs but take no width.
        Assert.Equal(new[] { 100f, 140f, 180f }, runs.Select(c => WindowBox(c).TopLeft.X));
        Assert.All(runs, c => Assert.Equal(200, WindowBox(c).TopLeft.Y));
        Assert.Equal(Color.FromHex("#FF0000"), runs[2].Color);
        Assert.Equal(40, runs[0].FontSize);
    }

    [Fact]
    public void LabelAlignmentAndEllipsisShowInTheRuns()
    {
        var label = Box("Name", null, 0, 0, 100, 40).AddComponent<Label>();
        label.FontSize = 20;
        label.Wrap = false;
        label.Overflow = TextOverflow.Ellipsis;
        label.Alignment = TextAnchor.MiddleRight;
        // Twelve letters of 10 pixels need 120, more than the 100-wide box, and with wrapping off
        // the text has to be cut.
        label.Text = "abcdefghijkl";
        var run = Assert.Single(Frame());
        Assert.EndsWith("…", run.Text);
        var box = WindowBox(run);
        Assert.True(box.TopLeft.X + run.Rect.Width <= 100.01f);
        // A 20-high line centred in the 40-high box leaves (40 - 20) / 2 = 10 above it.
        Assert.Equal(10, box.TopLeft.Y);
    }

    [Fact]
    public void RadialFillAndRawImageUvReachTheRenderer()
    {
        var ring = Box("Ring", null, 0, 0, 100, 100).AddComponent<Image>();
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.25f;
        ring.FillOrigin = 2;
        ring.FillClockwise = false;
        var raw = Box("Photo", null, 0, 0, 100, 100).AddComponent<RawImage>();
        raw.UvRect = new RectF(0, 0.25f, 1, 0.5f);
        var list = Frame();
        // Siblings are drawn in the order they were added, so the ring is command 0 and the photo
        // command 1.
        Assert.Equal((FillMethod.Radial360, 0.25f, 2, false), (list[0].Fill, list[0].FillAmount, list[0].FillOrigin, list[0].FillClockwise));
        Assert.Equal(new RectF(0, 0.25f, 1, 0.5f), list[1].Uv);
    }

    [Fact]
    public void AFillOfZeroDrawsNothing()
    {
        var bar = Box("Bar", null, 0, 0, 100, 10).AddComponent<Image>();
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        // A zero fill must leave no command at all, not one with an empty rectangle.
        Assert.Empty(Frame());
    }

    [Fact]
    public void AMaskOutOfViewLeavesOutItsWholeSubtree()
    {
        var card = Box("Card", null, 0, 5000, 300, 100);
        card.AddComponent<RectMask2D>();
        // Placed over the window, but under a mask far below it: nothing of it can show.
        Box("Overflow", card, 0, -5000, 300, 100).AddComponent<Image>();
        Box("Shown", null, 0, 0, 10, 10).AddComponent<Image>();
        // A single command also proves that the card leaves no clip pair behind.
        var c = Assert.Single(Frame());
        Assert.Equal((Vector2.Zero, new Vector2(10, 10)), WindowBox(c));
    }

    sealed class CountingGraphic : Graphic
    {
        public int Populated;

        protected internal override void Populate(DrawContext context)
        {
            Populated++;
            context.Add(new DrawCommand { Kind = DrawKind.Rect, Transform = context.Transform, Rect = context.LocalRect, Color = Color });
        }
    }

    [Fact]
    public void AFrameWithoutMarksKeepsTheDisplayListWithoutBuildingIt()
    {
        var graphic = Box("Counted", null, 0, 0, 10, 10).AddComponent<CountingGraphic>();
        Frame();
        // Taken as a baseline, so the checks below rest on the difference and not on how many
        // builds the first frame needs.
        int built = graphic.Populated;
        Host.RunFrames(3);
        Assert.Equal(built, graphic.Populated);
        Assert.Single(Host.DisplayList.Commands);

        graphic.Color = Color.Black;
        Assert.Equal(Color.Black, Assert.Single(Frame()).Color);
        // One changed colour costs exactly one more build.
        Assert.Equal(built + 1, graphic.Populated);

        // A new window width must reach the list although no node was touched.
        Host.ScreenWidth = 800;
        Frame();
        Assert.Equal(800, Host.DisplayList.Width);
    }
}
