/*
 * Renders small display lists of cards, text, borders, shadows and transforms, and checks single
 * pixels against exact colours. Sample points are chosen from the geometry to sit just inside or
 * just outside an edge, yet clear of its smoothed pixels, so changing a size or position means
 * recalculating them. Most tests build their own list; the two about the plain card share
 * RenderCard. The last test takes the same route through a PNG file on disk.
 */
using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia.Tests;

public class CardRenderingTests
{
    static readonly Color Surface = Color.White;
    static readonly Color Ink = Color.FromHex("#1F2430");

    // A 200x120 card at (20,20) with radius 32 and the text "到班" at (60,50), size 40.
    static SKBitmap RenderCard()
    {
        var list = Frames.List(240, 160);
        list.Add(Frames.Rect(20, 20, 200, 120, Surface, radius: 32));
        list.Add(Frames.Text("到班", 60, 50, 40, Ink));
        return Frames.Render(list);
    }

    [Fact]
    public void CardShowsTextInkInsideAndBackgroundOutside()
    {
        using var bitmap = RenderCard();
        var surface = Surface.ToSkia();
        var background = Frames.Background.ToSkia();
        // The text box is measured with the text layer rather than fixed, so it follows whatever
        // font supplies the glyphs.
        float width = SkiaTextLayer.Shared.MeasureWidth("到班", 40, false);
        float height = SkiaTextLayer.Shared.GetMetrics(40).LineHeight;

        var textBox = new SKRectI(60, 50, 60 + (int)width, 50 + (int)height);
        int ink = Frames.CountInk(bitmap, surface, textBox);
        // Requiring a tenth of the box to be inked rules out a few stray pixels passing as text.
        Assert.True(ink > textBox.Width * textBox.Height / 10, $"only {ink} ink pixels where the text is");

        // The card around the text is plain surface, the window around the card plain background.
        Assert.Equal(surface, bitmap.GetPixel(30, 130));
        Assert.Equal(surface, bitmap.GetPixel(200, 80));
        // The strip starts 4 pixels past the measured width, leaving room for glyph edges. Its far
        // corner at (210, 30) is about 31 from the corner centre (188, 52), just within the radius
        // of 32, so the rounding does not count as ink.
        Assert.Equal(0, Frames.CountInk(bitmap, surface, new SKRectI(textBox.Right + 4, 30, 210, 130)));
        Assert.Equal(background, bitmap.GetPixel(5, 5));
        Assert.Equal(background, bitmap.GetPixel(230, 150));
    }

    [Fact]
    public void CardCornersAreRounded()
    {
        using var bitmap = RenderCard();
        var background = Frames.Background.ToSkia();
        // The corner pixel of the bounding box lies outside a 32 radius, the edge middle inside.
        Assert.Equal(background, bitmap.GetPixel(21, 21));
        Assert.Equal(background, bitmap.GetPixel(218, 138));
        Assert.Equal(Surface.ToSkia(), bitmap.GetPixel(21, 80));
        Assert.Equal(Surface.ToSkia(), bitmap.GetPixel(120, 21));
    }

    [Fact]
    public void BorderRingsTheFill()
    {
        var list = Frames.List(100, 100);
        var card = Frames.Rect(10, 10, 80, 80, Surface, radius: 8);
        card.BorderWidth = 6;
        card.BorderColor = Color.FromHex("#3D7BFD");
        list.Add(card);
        using var bitmap = Frames.Render(list);
        // The border grows inwards from the rectangle: the card spans 10 to 90, so the ring takes
        // 10 to 16 and 84 to 90. Points 12 and 87 fall in it, and 17 is just past its inner edge.
        Assert.Equal(card.BorderColor.ToSkia(), bitmap.GetPixel(12, 50));
        Assert.Equal(card.BorderColor.ToSkia(), bitmap.GetPixel(50, 87));
        Assert.Equal(Surface.ToSkia(), bitmap.GetPixel(50, 50));
        Assert.Equal(Surface.ToSkia(), bitmap.GetPixel(17, 50));
    }

    [Fact]
    public void ShadowDarkensBelowTheCardOnly()
    {
        var list = Frames.List(120, 140);
        var card = Frames.Rect(20, 20, 80, 80, Surface, radius: 16);
        card.ShadowColor = new Color(0, 0, 0, 0.5f);
        card.ShadowBlur = 8;
        card.ShadowOffset = new System.Numerics.Vector2(0, 12);
        list.Add(card);
        using var bitmap = Frames.Render(list);
        var background = Frames.Background.ToSkia();
        // The offset moves the shadow to y 32 to 112, while the card ends at 100, so y = 106 sees
        // shadow alone. At y = 4 the shadow's top is 28 away, beyond the reach of a blur of 8.
        var below = bitmap.GetPixel(60, 106);
        Assert.True(below.Red < background.Red - 20, $"no shadow under the card: {below}");
        Assert.Equal(background, bitmap.GetPixel(60, 4));
        Assert.Equal(Surface.ToSkia(), bitmap.GetPixel(60, 60));
    }

    [Fact]
    public void TransformMovesAndScalesTheRect()
    {
        var list = Frames.List(100, 100);
        var rect = Frames.Rect(0, 0, 10, 10, Ink);
        // The left matrix applies first: the 10x10 square grows to 30x30 and then moves, covering
        // x 40 to 70 and y 50 to 80. Swapping the factors would scale the translation too, to
        // (120, 150), outside the frame.
        rect.Transform = System.Numerics.Matrix3x2.CreateScale(3) * System.Numerics.Matrix3x2.CreateTranslation(40, 50);
        list.Add(rect);
        using var bitmap = Frames.Render(list);
        Assert.Equal(Ink.ToSkia(), bitmap.GetPixel(41, 51));
        Assert.Equal(Ink.ToSkia(), bitmap.GetPixel(68, 78));
        Assert.Equal(Frames.Background.ToSkia(), bitmap.GetPixel(71, 60));
        Assert.Equal(Frames.Background.ToSkia(), bitmap.GetPixel(38, 60));
    }

    [Fact]
    public void RegionAndScaleCropTheFrame()
    {
        var list = Frames.List(200, 200);
        list.Add(Frames.Rect(100, 100, 50, 50, Ink));
        // Output pixels are (position - 90) * 2: the 70-wide region gives 140 pixels, and the
        // square from 100 to 150 lands on 20 to 120. The samples at 10, 30, 115 and 125 straddle
        // both edges.
        using var bitmap = Frames.Render(list, scale: 2, region: new RectF(90, 90, 70, 70));
        Assert.Equal(140, bitmap.Width);
        Assert.Equal(Frames.Background.ToSkia(), bitmap.GetPixel(10, 10));
        Assert.Equal(Ink.ToSkia(), bitmap.GetPixel(30, 30));
        Assert.Equal(Ink.ToSkia(), bitmap.GetPixel(115, 115));
        Assert.Equal(Frames.Background.ToSkia(), bitmap.GetPixel(125, 125));
    }

    [Fact]
    public void PngFileHoldsTheFrame()
    {
        var list = Frames.List(64, 32);
        list.Add(Frames.Rect(32, 0, 32, 32, Ink));
        // A fresh name per run keeps parallel runs from overwriting each other's file.
        string path = Path.Combine(Path.GetTempPath(), $"tevro-card-{Guid.NewGuid():N}.png");
        try
        {
            // The renderer is disposed before the file is read back, and the finally block removes
            // the file even when an assertion fails.
            using (var offscreen = new OffscreenRenderer()) offscreen.RenderPngFile(list, path);
            using var decoded = SKBitmap.Decode(path);
            Assert.Equal((64, 32), (decoded.Width, decoded.Height));
            Assert.Equal(Frames.Background.ToSkia(), decoded.GetPixel(5, 5));
            Assert.Equal(Ink.ToSkia(), decoded.GetPixel(50, 20));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
