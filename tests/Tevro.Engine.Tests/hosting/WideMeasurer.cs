namespace Tevro.Engine.Tests.hosting;

/// <summary>Measures every text twice as wide as the fixed measurer, so it is told apart in a result.</summary>
public sealed class WideMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold) => 2 * FixedTextMeasurer.Instance.MeasureWidth(text, size, bold);

    public FontMetrics GetMetrics(float size) => FixedTextMeasurer.Instance.GetMetrics(size);
}
