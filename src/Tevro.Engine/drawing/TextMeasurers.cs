namespace Tevro.Engine;

/// <summary>The text measurer of the current host, or the fixed one when there is none.</summary>
public static class TextMeasurers
{
    public static ITextMeasurer Current => (Host.Current?.Layout as Canvas)?.TextMeasurer ?? FixedTextMeasurer.Instance;
}
