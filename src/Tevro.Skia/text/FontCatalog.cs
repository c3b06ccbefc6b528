/*
 * Resolves a code point and weight to an index into a growing list of faces, which callers then
 * read through the indexer. The constructor picks a regular and a bold primary; FaceFor tries the
 * primary of that weight, then the font manager's match, and remembers the answer. Faces are only
 * appended, so an index keeps its meaning. No lock is taken here: SkiaTextLayer calls FaceFor
 * under its own, since a lookup can change both collections.
 */
using SkiaSharp;

namespace Tevro.Skia;

/// <summary>
/// Finds the typeface for each character: the Traditional Chinese face first, then whatever the
/// system's font manager offers for that character. Faces are shared per family and weight.
/// </summary>
sealed class FontCatalog : IDisposable
{
    static readonly string[] TraditionalChinese = ["zh-Hant"];

    // Families tried before asking the font manager for a zh-Hant face.
    static readonly string[] PreferredFamilies =
    [
        "Noto Sans CJK TC", "Noto Sans TC", "Source Han Sans TC", "PingFang TC", "Microsoft JhengHei",
    ];

    readonly SKFontManager manager;
    readonly List<FontFace> faces = new();
    readonly Dictionary<(int CodePoint, bool Bold), int> faceOfCodePoint = new();

    public FontCatalog(SKFontManager manager)
    {
        this.manager = manager;
        Regular = AddFace(FindPrimary(SKFontStyle.Normal), bold: false);
        Bold = AddFace(FindPrimary(SKFontStyle.Bold), bold: true);
    }

    public int Regular { get; }
    public int Bold { get; }
    public FontFace this[int index] => faces[index];
    public string PrimaryFamily => faces[Regular].Typeface.FamilyName;

    /// <summary>The face index that draws a code point (the primary face when nothing covers it).</summary>
    public int FaceFor(int codePoint, bool bold)
    {
        if (faceOfCodePoint.TryGetValue((codePoint, bold), out int known)) return known;
        int primary = bold ? Bold : Regular;
        int found = primary;
        if (!faces[primary].Covers(codePoint))
        {
            var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
            var typeface = manager.MatchCharacter(null, style, TraditionalChinese, codePoint);
            if (typeface != null && HasGlyph(typeface, codePoint)) found = AddFace(typeface, bold);
        }
        // Misses are stored too, as the primary's index, so an uncovered character asks the font
        // manager once per weight.
        faceOfCodePoint[(codePoint, bold)] = found;
        return found;
    }

    SKTypeface FindPrimary(SKFontStyle style)
    {
        foreach (string family in PreferredFamilies)
        {
            var typeface = manager.MatchFamily(family, style);
            // A family counts only if its match has this Chinese glyph; otherwise the next name is
            // tried.
            if (typeface != null && HasGlyph(typeface, '班')) return typeface;
        }
        return manager.MatchCharacter(null, style, TraditionalChinese, '班')
            ?? manager.MatchFamily(null, style)
            ?? SKTypeface.Default;
    }

    int AddFace(SKTypeface typeface, bool bold)
    {
        // Bold text on a face lighter than SemiBold (600) is emboldened synthetically: a 400 face
        // is, a 700 face is not.
        bool fakeBold = bold && typeface.FontWeight < (int)SKFontStyleWeight.SemiBold;
        for (int i = 0; i < faces.Count; i++)
        {
            var face = faces[i];
            // A plain face and its emboldened twin keep separate indices.
            if (face.FakeBold == fakeBold && SameFace(face.Typeface, typeface)) return i;
        }
        faces.Add(new FontFace(typeface, fakeBold));
        return faces.Count - 1;
    }

    static bool HasGlyph(SKTypeface typeface, int codePoint)
    {
        using var font = new SKFont(typeface);
        return font.GetGlyph(codePoint) != 0;
    }

    /// <summary>
    /// Compared by family and style, not by reference, so separate objects for one typeface share
    /// an entry.
    /// </summary>
    static bool SameFace(SKTypeface a, SKTypeface b) =>
        a.FamilyName == b.FamilyName && a.FontWeight == b.FontWeight && a.FontSlant == b.FontSlant && a.FontWidth == b.FontWidth;

    public void Dispose()
    {
        foreach (var face in faces) face.Dispose();
    }
}
