/*
 * Checks partial fills and texture sub-rectangles by rendering one rectangle that covers the frame
 * and probing single pixels. The fill tests go through RenderFill, which sets the four fill fields
 * on a red rectangle, so a probe reads either red or the frame background. The UV test builds its
 * own two-coloured texture instead. Probes stay well away from fill edges, where antialiasing
 * could blend the colours.
 */
using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia.Tests;

public class FillTests
{
    static readonly Color Red = new(1, 0, 0);

    /// <summary>
    /// The caller owns the returned bitmap and disposes it. The meaning of origin depends on the
    /// method: 0 is the bottom for Radial360 and Vertical but the left for Horizontal.
    /// </summary>
    static SKBitmap RenderFill(FillMethod method, float amount, int origin, bool clockwise)
    {
        var list = Frames.List(100, 100);
        var rect = Frames.Rect(0, 0, 100, 100, Red);
        rect.Fill = method;
        rect.FillAmount = amount;
        rect.FillOrigin = origin;
        rect.FillClockwise = clockwise;
        list.Add(rect);
        return Frames.Render(list);
    }

    // Quadrant probes: top-left, top-right, bottom-right, bottom-left (y down).
    static readonly (int X, int Y)[] Quadrants = [(25, 25), (75, 25), (75, 75), (25, 75)];

    /// <summary>
    /// A quarter of 360 degrees is 90, and a sweep that starts at the middle of an edge then covers
    /// exactly one quadrant.
    /// </summary>
    [Theory]
    [InlineData(2, true, 1)]    // from the top, clockwise: top-right
    [InlineData(2, false, 0)]   // from the top, counter-clockwise: top-left
    [InlineData(0, true, 3)]    // from the bottom, clockwise: bottom-left
    [InlineData(1, true, 2)]    // from the right, clockwise: bottom-right
    [InlineData(3, true, 0)]    // from the left, clockwise: top-left
    public void QuarterRadialFillCoversOneQuadrant(int origin, bool clockwise, int filledQuadrant)
    {
        using var bitmap = RenderFill(FillMethod.Radial360, 0.25f, origin, clockwise);
        for (int q = 0; q < 4; q++)
        {
            var pixel = bitmap.GetPixel(Quadrants[q].X, Quadrants[q].Y);
            // Comparing the two conditions for equality tests both ways at once: the expected
            // quadrant must be red and the other three must not.
            Assert.True((pixel == SKColors.Red) == (q == filledQuadrant), $"quadrant {q} is {pixel}");
        }
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 20, 50, 80, 50)]
    [InlineData(FillMethod.Horizontal, 1, 80, 50, 20, 50)]
    [InlineData(FillMethod.Vertical, 0, 50, 80, 50, 20)]
    [InlineData(FillMethod.Vertical, 1, 50, 20, 50, 80)]
    public void HalfLinearFillStartsAtItsOrigin(FillMethod method, int origin, int inX, int inY, int outX, int outY)
    {
        // At half fill the edge runs through 50, so probes at 20 and 80 fall on opposite sides of
        // it; swapping the origin swaps them.
        using var bitmap = RenderFill(method, 0.5f, origin, true);
        Assert.Equal(SKColors.Red, bitmap.GetPixel(inX, inY));
        Assert.Equal(Frames.Background.ToSkia(), bitmap.GetPixel(outX, outY));
    }

    /// <summary>
    /// Amounts outside 0 to 1 must act like the nearest end: -1 draws nothing and 3 draws the whole
    /// rectangle.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(1f, true)]
    [InlineData(3f, true)]
    public void EmptyAndFullAmountsDrawNothingOrAll(float amount, bool drawn)
    {
        using var bitmap = RenderFill(FillMethod.Radial360, amount, 2, true);
        foreach (var (x, y) in Quadrants)
            Assert.Equal(drawn ? SKColors.Red : Frames.Background.ToSkia(), bitmap.GetPixel(x, y));
    }

    [Theory]
    [InlineData(0.5f, 0f, 0.5f, 1f, 0, 0, 255)]     // right half: blue
    [InlineData(0f, 0f, 0.5f, 1f, 255, 0, 0)]       // left half: red
    [InlineData(0f, 0f, 0f, 0f, 255, 0, 0)]         // unset: whole picture, red on the left
    public void UvRectangleSelectsThePartDrawn(float u, float v, float w, float h, byte r, byte g, byte b)
    {
        using var source = new SKBitmap(8, 8);
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 8; x++)
                source.SetPixel(x, y, x < 4 ? SKColors.Red : SKColors.Blue);
        }

        using var texture = SkiaTexture.FromBitmap(source, readable: false);

        var list = Frames.List(80, 80);
        // A white tint leaves the texture's own colours unchanged.
        var rect = Frames.Rect(0, 0, 80, 80, Color.White);
        rect.Texture = texture;
        rect.Uv = new RectF(u, v, w, h);
        list.Add(rect);
        using var bitmap = Frames.Render(list);
        // Pixel 10 of 80 is an eighth of the way across. With u 0.5 and width 0.5 that samples 0.5
        // + 0.125 * 0.5 = 0.5625, column 4 of 8, which is blue.
        Assert.Equal(new SKColor(r, g, b), bitmap.GetPixel(10, 40));
    }
}
