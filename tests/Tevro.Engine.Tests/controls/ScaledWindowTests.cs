using System.Numerics;

namespace Tevro.Engine.Tests;

/// <summary>The default phone window is half the reference size: one window pixel is two layout units.</summary>
public class ScaledWindowTests : IDisposable
{
    readonly HeadlessHost host = new(540, 960);
    readonly Node root;

    public ScaledWindowTests()
    {
        host.UseUi();
        host.MakeCurrent();
        root = new Node("Screen");
        root.Rect.AnchorMin = Vector2.Zero;
        root.Rect.AnchorMax = Vector2.One;
        root.Rect.SizeDelta = Vector2.Zero;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AScrollViewFollowsTheFingerInLayoutUnits()
    {
        var scroll = DefaultControls.CreateScrollView(root, horizontal: false, vertical: true, name: "List");
        scroll.inertia = false;
        ControlsFixture.FillColumn(scroll.content!, 20, 200);
        host.Press(host.FindNode("List"));
        host.MovePointer(new Vector2(0, 20), steps: 1);
        host.MovePointer(new Vector2(0, 100), steps: 4);
        host.Release();
        Assert.Equal(200, scroll.content!.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void AWheelRowFollowsTheFingerInLayoutUnits()
    {
        var node = ControlsFixture.Place(new Node("Wheel", root), 0, 0, 300, 600);
        node.AddComponent<Image>();
        var scroller = node.AddComponent<Scroller>();
        scroller.unitsPerViewport = 6;
        scroller.SetTotalCount(24);
        host.RunFrames(1);
        host.Press(node);
        host.MovePointer(new Vector2(0, 20), steps: 1);
        host.MovePointer(new Vector2(0, 100), steps: 4);
        Assert.Equal(2, scroller.Position, 2);
        host.Release();
    }
}
