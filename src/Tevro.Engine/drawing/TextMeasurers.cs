namespace Tevro.Engine;

/// <summary>Finds the text measurer that lays out a node's text.</summary>
public static class TextMeasurers
{
    /// <summary>The measurer of the node's own host; for a detached node, the current host's.</summary>
    public static ITextMeasurer For(Node node) => node.Host?.TextMeasurer ?? Current;

    /// <summary>The measurer of the current host, or the fixed one when there is none.</summary>
    public static ITextMeasurer Current => Host.Current?.TextMeasurer ?? FixedTextMeasurer.Instance;
}
