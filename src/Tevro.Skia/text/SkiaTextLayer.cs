using System.Text;
using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia;

/// <summary>
/// Measures and draws single-line runs of text. Each string is split into runs by the typeface
/// that covers each character, Traditional Chinese first. Glyphs are placed at our own cached
/// advances, so a drawn run is exactly as wide as <see cref="MeasureWidth"/> says, bold included.
/// Safe to use from several threads.
/// </summary>
public sealed class SkiaTextLayer : ITextMeasurer, IDisposable
{
    static readonly Lazy<SkiaTextLayer> shared = new(() => new SkiaTextLayer(SKFontManager.Default));

    /// <summary>The layer over the system's fonts, shared by every renderer in the process.</summary>
    public static SkiaTextLayer Shared => shared.Value;

    readonly object gate = new();
    readonly FontCatalog catalog;
    readonly TextBlobCache blobs = new(4096);
    readonly float ascent, descent, leading;

    public SkiaTextLayer(SKFontManager fonts)
    {
        catalog = new FontCatalog(fonts);
        var metrics = catalog[catalog.Regular].Metrics(out float probeSize);
        ascent = -metrics.Ascent / probeSize;
        descent = metrics.Descent / probeSize;
        leading = Math.Max(0, metrics.Leading) / probeSize;
    }

    /// <summary>The family that draws Chinese and Latin text when no fallback is needed.</summary>
    public string PrimaryFamily => catalog.PrimaryFamily;

    public FontMetrics GetMetrics(float size) =>
        new(ascent * size, descent * size, (ascent + descent + leading) * size);

    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold)
    {
        float units = 0;
        lock (gate)
        {
            var rest = text;
            while (!rest.IsEmpty)
            {
                int codePoint = NextCodePoint(ref rest);
                if (IsInvisible(codePoint)) continue;
                units += catalog[catalog.FaceFor(codePoint, bold)].Lookup(codePoint).Advance;
            }
        }
        return units * size;
    }

    /// <summary>The typeface families a string is drawn with, in order of their runs.</summary>
    public IReadOnlyList<string> RunFamilies(string text, bool bold)
    {
        var families = new List<string>();
        lock (gate)
        {
            int last = -1;
            var rest = text.AsSpan();
            while (!rest.IsEmpty)
            {
                int codePoint = NextCodePoint(ref rest);
                if (IsInvisible(codePoint)) continue;
                int face = catalog.FaceFor(codePoint, bold);
                if (face != last) families.Add(catalog[face].Typeface.FamilyName);
                last = face;
            }
        }
        return families;
    }

    /// <summary>The characters of a string that no installed face can draw (empty when all render).</summary>
    public string MissingGlyphs(string text, bool bold)
    {
        var missing = new StringBuilder();
        lock (gate)
        {
            var rest = text.AsSpan();
            while (!rest.IsEmpty)
            {
                int codePoint = NextCodePoint(ref rest);
                if (IsInvisible(codePoint) || codePoint == ' ') continue;
                if (catalog[catalog.FaceFor(codePoint, bold)].Lookup(codePoint).Glyph == 0)
                    missing.Append(char.ConvertFromUtf32(codePoint));
            }
        }
        return missing.ToString();
    }

    /// <summary>Draws a run with its top-left corner at (x, top) in the canvas's current space.</summary>
    public void Draw(SKCanvas canvas, string text, float x, float top, float size, bool bold, SKPaint paint)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        SKTextBlob? blob;
        lock (gate)
        {
            blob = blobs.Get(text, size, bold);
            if (blob == null)
            {
                blob = BuildBlob(text, size, bold);
                if (blob == null) return;
                blobs.Put(text, size, bold, blob);
            }
            canvas.DrawText(blob, x, top + ascent * size, paint);
        }
    }

    SKTextBlob? BuildBlob(string text, float size, bool bold)
    {
        int count = 0;
        int[] faces = new int[text.Length];
        ushort[] glyphs = new ushort[text.Length];
        float[] positions = new float[text.Length];
        float units = 0;
        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            int codePoint = NextCodePoint(ref rest);
            if (IsInvisible(codePoint)) continue;
            int face = catalog.FaceFor(codePoint, bold);
            var (glyph, advance) = catalog[face].Lookup(codePoint);
            faces[count] = face;
            glyphs[count] = glyph;
            positions[count] = units * size;
            units += advance;
            count++;
        }
        if (count == 0) return null;

        using var builder = new SKTextBlobBuilder();
        int start = 0;
        while (start < count)
        {
            int end = start + 1;
            while (end < count && faces[end] == faces[start]) end++;
            var font = catalog[faces[start]].DrawingFont(size);
            var run = builder.AllocateHorizontalRun(font, end - start, 0);
            run.SetGlyphs(glyphs.AsSpan(start, end - start));
            run.SetPositions(positions.AsSpan(start, end - start));
            start = end;
        }
        return builder.Build();
    }

    static int NextCodePoint(ref ReadOnlySpan<char> rest)
    {
        Rune.DecodeFromUtf16(rest, out var rune, out int used);
        rest = rest[Math.Max(1, used)..];
        return rune.Value;
    }

    // Control characters have no glyph worth drawing; the engine breaks lines itself.
    static bool IsInvisible(int codePoint) => codePoint < 0x20 || (codePoint >= 0x7F && codePoint < 0xA0);

    public void Dispose()
    {
        lock (gate)
        {
            blobs.Dispose();
            catalog.Dispose();
        }
    }
}
