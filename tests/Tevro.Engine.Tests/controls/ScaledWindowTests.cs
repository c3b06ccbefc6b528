/*
 * Drags a scroll view and a wheel by window pixels and checks that both move by twice as many
 * layout units, so content stays under the finger.
 */
using System.Numerics;

namespace Tevro.Engine.Tests;

/// <summary>The default phone window is half the reference size: one window pixel is two layout units.</summary>
public class ScaledWindowTests : IDisposable
{
    readonly UiFixture ui = new(540, 960);

    public void Dispose() => ui.Dispose();

    [Fact]
    public void AScrollViewFollowsTheFingerInLayoutUnits()
    {
        var scroll = DefaultControls.CreateScrollView(ui.Root, horizontal: false, vertical: true, name: "List");
        scroll.inertia = false;
        UiFixture.FillColumn(scroll.content!, 20, 200);
        ui.Host.Press(ui.Host.FindNode("List"));
        ui.Host.MovePointer(new Vector2(0, 20), steps: 1);
        // The 20 pixel move before this starts the drag and adds nothing to the result: these 100
        // pixels alone give the expected 200 units.
        ui.Host.MovePointer(new Vector2(0, 100), steps: 4);
        ui.Host.Release();
        Assert.Equal(200, scroll.content!.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void AWheelRowFollowsTheFingerInLayoutUnits()
    {
        var node = UiFixture.Place(new Node("Wheel", ui.Root), 0, 0, 300, 600);
        node.AddComponent<Image>();
        var scroller = node.AddComponent<Scroller>();
        scroller.unitsPerViewport = 6;
        scroller.SetTotalCount(24);
        ui.Host.RunFrames(1);
        ui.Host.Press(node);
        ui.Host.MovePointer(new Vector2(0, 20), steps: 1);
        ui.Host.MovePointer(new Vector2(0, 100), steps: 4);
        // Six rows over a height of 600 make 100 units a row, so 100 pixels, or 200 units, are two
        // rows.
        Assert.Equal(2, scroller.Position, 2);
        ui.Host.Release();
    }
}
