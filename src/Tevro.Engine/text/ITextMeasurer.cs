namespace Tevro.Engine;

/// <summary>
/// Measures single-line runs of text exactly as the renderer will draw them. The engine breaks lines,
/// applies rich text and ellipsis itself and emits positioned runs; the renderer draws each run.
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold);
    FontMetrics GetMetrics(float size);
}
