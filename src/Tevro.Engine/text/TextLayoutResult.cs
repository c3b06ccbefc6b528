namespace Tevro.Engine;

/// <summary>Lines of laid-out text with the size they take.</summary>
public sealed class TextLayoutResult
{
    public readonly List<TextLine> Lines = new();
    /// <summary>The widest line's width.</summary>
    public float Width;
    /// <summary>From the first line's top to the last line's bottom.</summary>
    public float Height;
    /// <summary>True when lines were left out or shortened.</summary>
    public bool Truncated;

    public IEnumerable<TextRun> Runs => Lines.SelectMany(l => l.Runs);
}
