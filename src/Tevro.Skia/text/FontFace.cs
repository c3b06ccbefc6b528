using SkiaSharp;

namespace Tevro.Skia;

/// <summary>
/// One typeface at one weight, with its glyph ids and unit-size advances cached per code point.
/// Advances come from unhinted linear metrics, so they scale exactly with the font size.
/// </summary>
sealed class FontFace : IDisposable
{
    // Advances are read at this size and divided, which keeps more precision than size 1.
    const float ProbeSize = 64f;

    readonly Dictionary<int, (ushort Glyph, float Advance)> glyphs = new();
    readonly SKFont probe;
    readonly SKFont drawing;

    public FontFace(SKTypeface typeface, bool fakeBold)
    {
        Typeface = typeface;
        FakeBold = fakeBold;
        probe = CreateFont(ProbeSize, hinted: false);
        drawing = CreateFont(ProbeSize, hinted: true);
    }

    public SKTypeface Typeface { get; }
    public bool FakeBold { get; }

    public bool Covers(int codePoint) => probe.GetGlyph(codePoint) != 0;

    /// <summary>The glyph for a code point and its advance at size 1.</summary>
    public (ushort Glyph, float Advance) Lookup(int codePoint)
    {
        if (glyphs.TryGetValue(codePoint, out var known)) return known;
        ushort glyph = probe.GetGlyph(codePoint);
        Span<ushort> ids = stackalloc ushort[1] { glyph };
        Span<float> widths = stackalloc float[1];
        probe.GetGlyphWidths(ids, widths, Span<SKRect>.Empty, null);
        var entry = (glyph, widths[0] / ProbeSize);
        glyphs[codePoint] = entry;
        return entry;
    }

    /// <summary>The font used to draw runs of this face; its size is set by the caller.</summary>
    public SKFont DrawingFont(float size)
    {
        drawing.Size = size;
        return drawing;
    }

    public SKFontMetrics Metrics(out float probeSize)
    {
        probeSize = ProbeSize;
        probe.GetFontMetrics(out var metrics);
        return metrics;
    }

    SKFont CreateFont(float size, bool hinted) => new(Typeface, size)
    {
        LinearMetrics = true,
        Subpixel = true,
        // Slight hinting only moves outlines vertically; glyph positions are ours either way.
        Hinting = hinted ? SKFontHinting.Slight : SKFontHinting.None,
        Edging = SKFontEdging.Antialias,
        Embolden = FakeBold,
    };

    public void Dispose()
    {
        probe.Dispose();
        drawing.Dispose();
    }
}
