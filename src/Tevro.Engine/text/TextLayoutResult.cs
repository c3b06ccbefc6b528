namespace Tevro.Engine;

/// <summary>Lines of laid-out text with the size they take; never changed once made, as labels share it.</summary>
public sealed class TextLayoutResult
{
    internal TextLayoutResult(TextLine[] lines, float width, float height, bool truncated)
    {
        LineArray = lines;
        Width = width;
        Height = height;
        Truncated = truncated;
    }

    // Walked by the engine as an array, so drawing a label allocates nothing.
    internal readonly TextLine[] LineArray;

    public IReadOnlyList<TextLine> Lines => LineArray;
    /// <summary>The widest line's width.</summary>
    public float Width { get; }
    /// <summary>From the first line's top to the last line's bottom.</summary>
    public float Height { get; }
    /// <summary>True when lines were left out or shortened.</summary>
    public bool Truncated { get; }

    public IEnumerable<TextRun> Runs => LineArray.SelectMany(l => l.RunArray);
}
