/*
 * Checks on a headless host that a picture's texture sets the fitter's ratio, and that a vertical
 * layout group turns this ratio into a height.
 */
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Client.Tests.UI;

/// <summary>The picture that keeps its texture's shape: the fitter's ratio and the height it asks of a column.</summary>
public class AspectRatioRawImageTests
{
    [Theory]
    [InlineData(1920, 1080, 1.7778f)]
    [InlineData(400, 800, 0.5f)]
    [InlineData(0, 0, 1f)]
    public void TheFitterFollowsTheTexturesShapeAndIsSquareWithoutOne(int width, int height, float ratio)
    {
        using var host = new HeadlessHost();
        host.UseUi();
        var picture = new Node("Picture").AddComponent<AspectRatioRawImage>();
        // Starts from a square texture, so the wide and tall cases must move the ratio away from
        // 1; the 0 by 0 case then takes the texture away.
        picture.Texture = new TestTexture(640, 640, false);
        picture.Texture = width > 0 ? new TestTexture(width, height, false) : null;
        Assert.Equal(ratio, picture.Fitter.AspectRatio, 3);
        Assert.Equal(RatioFitter.RatioMode.WidthControlsHeight, picture.Fitter.Mode);
    }

    [Fact]
    public void InAColumnItIsAsHighAsItsWidthAndShapeAsk()
    {
        using var host = new HeadlessHost();
        host.UseUi();
        var column = new Node("Column");
        column.Rect.SizeDelta = new System.Numerics.Vector2(900, 2000);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = true;
        // Without forced expansion the spare part of the 2000 high column is not handed to the
        // picture.
        group.ChildForceExpandHeight = false;
        var picture = new Node("Picture", column).AddComponent<AspectRatioRawImage>();
        picture.Texture = new TestTexture(1600, 900, false);
        LayoutRebuilder.ForceRebuildLayoutImmediate(column.Rect);
        Assert.Equal(900, picture.Rect.Rect.Width, 1);
        // The column's width of 900 times 900 / 1600 gives 506.25.
        Assert.Equal(506.25f, picture.Rect.Rect.Height, 1);
    }
}
