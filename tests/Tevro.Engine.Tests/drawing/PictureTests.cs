/*
 * Checks how pictures size themselves and their nodes from a texture or sprite: through a ratio
 * fitter kept in step by the picture, by fitting the image inside its rectangle, and through the
 * preferred size. Each test sets up nodes, steps the host once per change and then reads the
 * node's rectangle or the draw command, as layout results are expected after that step.
 */
using System.Numerics;

namespace Tevro.Engine.Tests.drawing;

public class PictureTests : UiFixture
{
    [Fact]
    public void APictureHearsOfTextureChangesAndItsFitterFollows()
    {
        var node = Add("Photo", size: new Vector2(960, 100));
        var fitter = node.AddComponent<RatioFitter>();
        fitter.Mode = RatioFitter.RatioMode.WidthControlsHeight;
        var picture = node.AddComponent<RatioFollowingRawImage>();
        picture.Texture = new TestTexture(1920, 1080);
        Host.Step();
        Assert.Equal(1920f / 1080f, fitter.AspectRatio, 3);
        // The width stays 960, so the height is 960 x 1080 / 1920 = 540. Without a texture the
        // ratio falls back to 1 and the height to 960.
        Assert.Equal(540, node.Rect.Rect.Height, 1);
        picture.Texture = null;
        Host.Step();
        Assert.Equal(1, fitter.AspectRatio);
        Assert.Equal(960, node.Rect.Rect.Height, 1);
    }

    [Fact]
    public void ACopiedPictureAddsItsFitterAsItWakesAndTheCopyIsSizedInTheFirstPass()
    {
        var template = new Node("Photo");
        template.Rect.SizeDelta = new Vector2(960, 100);
        var picture = template.AddComponent<RatioFollowingRawImage>();
        Host.Scene.Store(template);
        picture.mode = RatioFitter.RatioMode.WidthControlsHeight;
        picture.Texture = new TestTexture(1600, 900);
        // Removed at once, before the copy is made, so a fitter found on the copy can only have
        // been added by the copy's own picture.
        Objects.DestroyImmediate(template.GetComponent<RatioFitter>()); // the template holds none
        var copy = Objects.Instantiate(template, Root);
        var fitter = copy.GetComponent<RatioFitter>();
        Assert.NotNull(fitter);
        Assert.True(fitter.IsActiveAndEnabled);
        // A single step: the fitter has to be there before it for the height to be 960 x 900 /
        // 1600 = 540 already.
        Host.Step();
        Assert.Equal(540, copy.Rect.Rect.Height, 1);
    }

    [Theory]
    [InlineData(400, 200, 100, 100, 0, 25, 100, 50)]   // wide picture in a square: bands above and below
    [InlineData(100, 400, 100, 100, 37.5f, 0, 25, 100)] // tall picture: bands left and right
    public void PreserveAspectFitsTheSpriteInsideTheRectangle(int tw, int th, float w, float h, float x, float y, float dw, float dh)
    {
        // The smaller of the two scales wins. For 400 x 200 in 100 x 100 that is 0.25, giving 100
        // x 50 with (100 - 50) / 2 = 25 above; for 100 x 400 it gives 25 x 100 with 37.5 at the
        // left.
        var node = Add("Icon", size: new Vector2(w, h));
        node.Rect.AnchorMin = node.Rect.AnchorMax = node.Rect.Pivot = new Vector2(0, 1);
        var image = node.AddComponent<Image>();
        image.Texture = new TestTexture(tw, th);
        image.PreserveAspect = true;
        Host.Step();
        var c = Assert.Single(Host.DisplayList.Commands);
        var topLeft = Vector2.Transform(c.Rect.Min, c.Transform);
        Assert.Equal(new Vector2(x, y), topLeft);
        Assert.Equal(new Vector2(dw, dh), c.Rect.Size);
        Assert.NotNull(c.Texture);
    }

    [Fact]
    public void ASpriteRegionBecomesTextureCoordinatesAndItsPreferredSize()
    {
        var node = Add("Icon");
        var image = node.AddComponent<Image>();
        image.Sprite = new Sprite(new TestTexture(200, 100), new RectF(50, 25, 100, 50));
        var fitter = node.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Host.Step();
        // The preferred size is that of the region, not of the whole 200 x 100 texture.
        Assert.Equal(new Vector2(100, 50), node.Rect.Rect.Size);
        // The region divided by the texture size: 50 / 200, 25 / 100, 100 / 200 and 50 / 100.
        Assert.Equal(new RectF(0.25f, 0.25f, 0.5f, 0.5f), Host.DisplayList.Commands[0].Uv);
    }
}
