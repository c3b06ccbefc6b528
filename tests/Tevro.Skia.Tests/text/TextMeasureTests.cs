/*
 * Checks that measured text widths agree with what is drawn, and that widths and metrics scale
 * with size. Draw puts one or more runs on a white strip, and the tests compare those pixels with
 * MeasureWidth from the shared text layer. Layout depends on this agreement, because text placed
 * after a measured piece must neither overlap it nor leave a gap.
 */
using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia.Tests;

public class TextMeasureTests
{
    static readonly SkiaTextLayer Text = SkiaTextLayer.Shared;

    public static TheoryData<string, bool> Samples => new()
    {
        { "到班", false },
        { "到班", true },
        { "王小明 已簽到 15:30", false },
        { "請假（病假）中", true },
        { "Tevro 課後班 ABC", false },
    };

    /// <summary>
    /// Runs share one baseline position and size, so only their x differs. At y 10 with a 60-pixel
    /// line box they fit the height of 80.
    /// </summary>
    static SKBitmap Draw(bool bold, params (string Text, float X)[] runs)
    {
        var list = Frames.List(900, 80, Color.White);
        foreach (var (text, x) in runs) list.Add(Frames.Text(text, x, 10, 40, Color.Black, bold));
        return Frames.Render(list);
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void SplittingAtTheMeasuredWidthDrawsTheSamePixels(string text, bool bold)
    {
        // Drawn as one run, or as two runs with the second placed at the measured width of the
        // first: identical pixels mean the drawn advance equals the measured width.
        int cut = text.Length / 2;
        string head = text[..cut], tail = text[cut..];
        // The fractional start makes rounding visible: if drawing or measuring snapped to whole
        // pixels, the second run's antialiasing would change.
        float x = 20.25f;
        using var whole = Draw(bold, (text, x));
        using var split = Draw(bold, (head, x), (tail, x + Text.MeasureWidth(head, 40, bold)));
        Assert.Equal(whole.Bytes, split.Bytes);
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void InkEndsWithinTheMeasuredWidth(string text, bool bold)
    {
        using var bitmap = Draw(bold, (text, 20));
        float width = Text.MeasureWidth(text, 40, bold);
        var (first, last) = Frames.InkColumns(bitmap, SKColors.White);
        // The first glyph may start up to 6 pixels in because of its own side bearing.
        Assert.InRange(first, 20, 20 + 6);
        // The last glyph's ink stops short of its advance by its side bearing, a few pixels at most.
        Assert.InRange(last, 20 + width - 8, 20 + width + 1);
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void WidthScalesWithSizeAndAddsUpOverPieces(string text, bool bold)
    {
        float width = Text.MeasureWidth(text, 40, bold);
        Assert.True(width > 0);
        // Doubling the size must double the width, which fails if advances are rounded to whole
        // pixels at each size.
        Assert.Equal(width * 2, Text.MeasureWidth(text, 80, bold), 0.01f);
        float pieces = 0;
        // Going through single UTF-16 units works because the samples hold no surrogate pairs.
        // Equal sums also mean that no kerning changes the spacing between neighbours.
        foreach (char c in text) pieces += Text.MeasureWidth(c.ToString(), 40, bold);
        Assert.Equal(width, pieces, 0.01f);
    }

    [Fact]
    public void ChineseCharactersAreFullWidth()
    {
        // A full-width character advances by the font size, so two at size 40 take 80.
        Assert.Equal(80f, Text.MeasureWidth("到班", 40, false), 0.5f);
        Assert.Equal(0f, Text.MeasureWidth("", 40, false));
    }

    [Fact]
    public void MetricsScaleWithSize()
    {
        var small = Text.GetMetrics(20);
        var large = Text.GetMetrics(40);
        // Descent is a positive distance below the baseline, so the two can be added to bound the
        // line height.
        Assert.True(small.Ascent > 0 && small.Descent > 0);
        Assert.True(small.LineHeight >= small.Ascent + small.Descent);
        Assert.Equal(small.LineHeight * 2, large.LineHeight, 0.01f);
    }

    [Fact]
    public void ConcurrentMeasuringAgreesWithSequential()
    {
        string[] texts = ["到班", "離班", "家長已接", "Hello 世界", "請假"];
        // The expected widths are taken on one thread first, so they cannot be affected by the
        // parallel calls checked against them.
        float[] expected = texts.Select(t => Text.MeasureWidth(t, 33, true)).ToArray();
        Parallel.For(0, 400, i =>
        {
            // The remainder cycles through the five texts, 80 times each, so different strings are
            // measured at the same time.
            int k = i % texts.Length;
            Assert.Equal(expected[k], Text.MeasureWidth(texts[k], 33, true));
        });
    }
}
