using System.Collections.Immutable;
using System.Runtime.InteropServices;

namespace Tevro.Engine;

/// <summary>Lines of laid-out text with the size they take; never changed once made, as labels share it.</summary>
public sealed class TextLayoutResult
{
    internal TextLayoutResult(TextLine[] lines, float width, float height, bool truncated)
    {
        Lines = ImmutableCollectionsMarshal.AsImmutableArray(lines);
        Width = width;
        Height = height;
        Truncated = truncated;
    }

    public ImmutableArray<TextLine> Lines { get; }
    /// <summary>The widest line's width.</summary>
    public float Width { get; }
    /// <summary>From the first line's top to the last line's bottom.</summary>
    public float Height { get; }
    /// <summary>True when lines were left out or shortened.</summary>
    public bool Truncated { get; }

    public IEnumerable<TextRun> Runs => Lines.SelectMany(l => l.Runs);
}
