/*
 * Layout passes must repeat within one frame when a component changes a layout input after its
 * target was placed. The constructor builds a row with one cell and a driver that resizes that
 * cell. Each test alters the driver and then calls Host.Step, which runs the passes.
 */
using System.Numerics;

namespace Tevro.Engine.Tests.layout;

public class LayoutPassTests : UiFixture
{
    readonly LayoutElement driven;
    readonly WidthDriver driver;

    public LayoutPassTests()
    {
        // The row comes first, so a pass has placed it before the driver changes its cell.
        var row = Add("Row", size: new Vector2(1000, 100));
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = false;
        driven = Add("Cell", row).AddComponent<LayoutElement>();
        driven.PreferredWidth = 100;
        driver = Add("Driver", size: new Vector2(300, 100)).AddComponent<WidthDriver>();
        driver.Driven = driven;
    }

    [Fact]
    public void AChangeMadeDuringAPassIsLaidOutInTheSameFrame()
    {
        Host.Step();
        // Half the driver's width of 300, not the preferred 100 set at the start; a driver of 500
        // gives 250.
        Assert.Equal(150, driven.Rect.Rect.Width);

        driver.Rect.SizeDelta = new Vector2(500, 100);
        Host.Step();
        Assert.Equal(250, driven.Rect.Rect.Width);
    }

    [Fact]
    public void ALayoutThatNeverSettlesStopsAfterTheBoundIsReportedAndGoesOnNextFrame()
    {
        driver.Restless = true;
        using var log = Debug.Record();
        Host.Step();
        Assert.Equal(LayoutRebuilder.MaxPasses, driver.Passes);
        Assert.True(log.Contains($"still changed after {LayoutRebuilder.MaxPasses} passes"));

        driver.Restless = false;
        // Giving up at the bound must leave a frame requested, in which one pass is enough.
        Assert.True(Host.WantsFrame);
        Host.Step();
        Assert.Equal(LayoutRebuilder.MaxPasses + 1, driver.Passes);
    }
}
