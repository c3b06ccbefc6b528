namespace Tevro.Engine;

/// <summary>
/// A deterministic measurer for headless runs: a CJK character is one size wide, any other character
/// half a size (bold adds nothing); ascent 0.8, descent 0.2 and line height 1.0 of the size.
/// </summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public static readonly FixedTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold)
    {
        float units = 0;
        foreach (char c in text)
        {
            if (char.IsLowSurrogate(c)) continue;
            units += CharClass.IsCjk(c) ? 1f : 0.5f;
        }
        return units * size;
    }

    public FontMetrics GetMetrics(float size) => new(size * 0.8f, size * 0.2f, size);
}
