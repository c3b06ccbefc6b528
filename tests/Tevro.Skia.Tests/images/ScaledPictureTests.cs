using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia.Tests;

/// <summary>Pictures drawn smaller than they are, first straight from the picture, then from a copy at the drawn size.</summary>
public class ScaledPictureTests
{
    const int Side = 240;

    public enum Pattern { Stripes, Checks, WideChecks, Photo }

    static SkiaTexture Picture(Pattern pattern)
    {
        using var bitmap = new SKBitmap(Side, Side / 2);
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                var c = pattern switch
                {
                    Pattern.Stripes => x % 2 == 0 ? SKColors.Black : SKColors.White,
                    Pattern.Checks => (x + y) % 2 == 0 ? SKColors.Black : SKColors.White,
                    Pattern.WideChecks => (x / 2 + y / 2) % 2 == 0 ? SKColors.Navy : SKColors.Yellow,
                    // Soft gradients with one hard edge, like a photograph with a horizon.
                    _ => y < 50 ? new SKColor((byte)x, (byte)(120 + y), 230) : new SKColor(40, (byte)(255 - x), (byte)(y * 2)),
                };
                bitmap.SetPixel(x, y, c);
            }
        }

        return SkiaTexture.FromBitmap(bitmap, readable: false);
    }

    // The whole picture, or its middle quarter, drawn 1 / factor of its size.
    static DisplayList Drawn(SkiaTexture texture, float factor, float x, float y, bool middle = false)
    {
        var list = Frames.List(140, 90);
        float part = middle ? 0.5f : 1f;
        var rect = Frames.Rect(x, y, Side * part / factor, Side / 2 * part / factor, Color.White, radius: 4);
        rect.Texture = texture;
        if (middle) rect.Uv = new RectF(0.25f, 0.25f, 0.5f, 0.5f);
        list.Add(rect);
        return list;
    }

    public static TheoryData<Pattern, float, float, bool> Downscales()
    {
        var data = new TheoryData<Pattern, float, float, bool>();
        foreach (var pattern in Enum.GetValues<Pattern>())
        {
            foreach (float factor in new[] { 2f, 2.5f, 3f, 4f, 5f })
                data.Add(pattern, factor, 0, false);
            data.Add(pattern, 3f, 0.4f, false);
            data.Add(pattern, 2f, 0, true);
        }

        data.Add(Pattern.Photo, 2.5f, 0.7f, true);

        return data;
    }

    [Theory]
    [MemberData(nameof(Downscales))]
    public void CopyAtTheDrawnSizeLooksLikeTheMipmappedDraw(Pattern pattern, float factor, float offset, bool middle)
    {
        using var texture = Picture(pattern);
        var list = Drawn(texture, factor, 10 + offset, 12 + offset, middle);
        using var before = Frames.Render(list);
        using var after = Frames.Render(list);
        Assert.Equal(1, texture.Scaled.Count);

        // The copy lands on whole pixels, up to half a pixel from the direct draw: each of its pixels must
        // fall within the direct draw's values around it, and at a whole-pixel offset match it closely.
        int worst = 0;
        long total = 0, count = 0;
        foreach (var (x, y) in Inside(list))
        {
            var value = after.GetPixel(x, y);
            worst = Math.Max(worst, OutsideNeighbours(before, x, y, value));
            total += ColourDistance.LargestChannel(before.GetPixel(x, y), value);
            count++;
        }

        double mean = (double)total / count;
        Assert.True(worst <= 12 && (offset != 0 || mean <= 3), $"outside the neighbours by {worst}, mean difference {mean:F1}");
    }

    // How far a colour lies outside the range of the 3 x 3 pixels around (x, y), channel by channel.
    static int OutsideNeighbours(SKBitmap bitmap, int x, int y, SKColor value)
    {
        int worst = 0;
        foreach (var channel in new Func<SKColor, byte>[] { c => c.Red, c => c.Green, c => c.Blue })
        {
            int v = channel(value), low = 255, high = 0;
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    int near = channel(bitmap.GetPixel(x + dx, y + dy));
                    low = Math.Min(low, near);
                    high = Math.Max(high, near);
                }
            }

            worst = Math.Max(worst, Math.Max(low - v, v - high));
        }

        return worst;
    }

    // Fine patterns shrunk must come out an even blend, without moiré bands.
    [Theory]
    [InlineData(Pattern.Stripes, 3f)]
    [InlineData(Pattern.Stripes, 2.5f)]
    [InlineData(Pattern.Checks, 3f)]
    [InlineData(Pattern.Checks, 5f)]
    [InlineData(Pattern.WideChecks, 5f)]
    public void FinePatternsDoNotAlias(Pattern pattern, float factor)
    {
        using var texture = Picture(pattern);
        var list = Drawn(texture, factor, 10, 12);
        Frames.Render(list).Dispose();
        using var after = Frames.Render(list);

        AssertEvenGrey(after, list, $"at 1/{factor}");
    }

    // Each step asks for a size (W x H) and names the copy that must come back, or "-" for none.
    [Theory]
    [InlineData("80x40:-", "80x40:80x40", "80x40:80x40")]
    [InlineData("80x40:-", "60x30:-", "80x40:80x40", "60x30:60x30", "80x40:80x40")]
    [InlineData("100x50:-", "100x50:100x50", "95x47:100x50", "90x45:100x50", "76x38:100x50", "74x37:-")]
    // A size a little above a copy is drawn from it; one far above is not.
    [InlineData("80x40:-", "80x40:80x40", "90x45:-", "81x40:80x40", "88x44:80x40")]
    // Above and below: the copy above wins.
    [InlineData("80x40:-", "80x40:80x40", "100x50:-", "100x50:100x50", "84x42:100x50")]
    [InlineData("240x120:-", "240x120:-")]
    [InlineData("241x60:-", "241x60:-", "60x121:-", "60x121:-")]
    [InlineData("0x40:-", "0x40:-", "80x-1:-", "80x-1:-")]
    // Three copies at most: the least recently used goes (40x20), the one used again stays (20x10).
    [InlineData("20x10:-", "20x10:20x10", "40x20:-", "40x20:40x20", "60x30:-", "60x30:60x30",
        "20x10:20x10", "80x40:-", "80x40:80x40", "20x10:20x10", "40x20:-")]
    public void CopiesAreMadeForSizesAskedAgainAndServeSizesJustBelowThem(params string[] steps)
    {
        using var texture = Picture(Pattern.Photo);
        texture.Scaled.ResampleAside = false;
        var made = new Dictionary<string, SKImage>();
        foreach (string step in steps)
        {
            var (ask, expected) = (step.Split(':')[0], step.Split(':')[1]);
            int[] size = ask.Split('x').Select(int.Parse).ToArray();
            var copy = texture.Scaled.Get(size[0], size[1]);
            Assert.True(expected == (copy == null ? "-" : $"{copy.Width}x{copy.Height}"), $"{step} gave {copy?.Width}x{copy?.Height}");
            if (copy == null) continue;
            // The same size keeps its one copy.
            Assert.Same(made.TryGetValue(expected, out var earlier) ? earlier : made[expected] = copy, copy);
        }

        Assert.True(texture.Scaled.Count <= ScaledCopies.Limit);
    }

    // While a near copy can serve, a size's own copy is made on a worker instead of in the frame.
    [Fact]
    public async Task ASizeANearCopyServesGetsItsOwnCopyMadeAside()
    {
        using var texture = Picture(Pattern.Photo);
        var copies = texture.Scaled;
        copies.Get(100, 50);
        var first = copies.Get(100, 50);
        Assert.Equal(100, first?.Width);
        Assert.Same(first, copies.Get(90, 45));
        Assert.Same(first, copies.Get(90, 45));
        await copies.Resampling;
        Assert.Equal(90, copies.Get(90, 45)?.Width);
        Assert.Same(first, copies.Get(100, 50));
        Assert.Equal(2, copies.Count);
    }

    [Fact]
    public async Task DisposingWhileACopyIsMadeAsideDropsIt()
    {
        var texture = Picture(Pattern.Photo);
        var copies = texture.Scaled;
        copies.Get(100, 50);
        copies.Get(100, 50);
        copies.Get(90, 45);
        copies.Get(90, 45);
        texture.Dispose();
        await copies.Resampling;
        Assert.Equal(0, copies.Count);
        Assert.Null(copies.Get(90, 45));
    }

    [Fact]
    public void DisposingTheTextureDropsItsCopies()
    {
        var texture = Picture(Pattern.Photo);
        var copies = texture.Scaled;
        copies.Get(80, 40);
        Assert.NotNull(copies.Get(80, 40));
        texture.Dispose();
        Assert.Equal(0, copies.Count);
        Assert.Null(copies.Get(80, 40));
        Assert.Null(copies.Get(80, 40));
    }

    // While a picture's size animates, the frames between come from the copy made at its resting size,
    // unaliased: shrinking from just above it, growing (a carousel page coming to the front) from just
    // below it; nothing is resampled or mipmapped again on the way.
    [Theory]
    [InlineData(3f, 3.1f, 3.8f, 0.1f)]
    [InlineData(3.3f, 3.25f, 3.0f, -0.05f)]
    public void AnimatedSizesAreDrawnFromTheRestingCopy(float rest, float first, float last, float step)
    {
        using var texture = Picture(Pattern.Stripes);
        var resting = Drawn(texture, rest, 10, 12);
        Frames.Render(resting).Dispose();
        Frames.Render(resting).Dispose();
        for (float factor = first; step > 0 ? factor < last : factor > last; factor += step)
        {
            var list = Drawn(texture, factor, 10, 12);
            using var frame = Frames.Render(list);
            AssertEvenGrey(frame, list, $"at 1/{factor:F2}");
        }

        Assert.Equal(1, texture.Scaled.Count);
    }

    // The drawn picture is an even grey inside its rectangle: no moiré bands, no aliased stripes.
    static void AssertEvenGrey(SKBitmap frame, DisplayList list, string what)
    {
        var points = Inside(list).ToList();
        double mean = points.Average(p => (double)Grey(frame.GetPixel(p.X, p.Y)));
        int spread = points.Max(p => (int)Math.Abs(Grey(frame.GetPixel(p.X, p.Y)) - mean));
        Assert.True(spread <= 24, $"{what} grey {mean:F0} varies by {spread}");
    }

    // The drawn rectangle less two pixels all round, where rounded corners and edges do not reach.
    static IEnumerable<(int X, int Y)> Inside(DisplayList list)
    {
        var r = list.Commands[0].Rect;
        for (int y = (int)MathF.Ceiling(r.Y) + 3; y < (int)(r.Y + r.Height) - 3; y++)
        {
            for (int x = (int)MathF.Ceiling(r.X) + 3; x < (int)(r.X + r.Width) - 3; x++)
                yield return (x, y);
        }
    }

    static int Grey(SKColor c) => (c.Red + c.Green + c.Blue) / 3;
}
