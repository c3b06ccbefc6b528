using System.Collections.Immutable;
using System.Runtime.InteropServices;

namespace Tevro.Engine;

/// <summary>One laid-out line: its runs, its visible width, and its top and height inside the text box.</summary>
public sealed class TextLine
{
    // Labels with equal text and settings share one layout, so a finished line never changes.
    readonly TextRun[] runs;

    internal TextLine(TextRun[] runs, float width, float top, float height, float ascent)
    {
        this.runs = runs;
        Width = width;
        Top = top;
        Height = height;
        Ascent = ascent;
    }

    public ImmutableArray<TextRun> Runs => ImmutableCollectionsMarshal.AsImmutableArray(runs);
    public float Width { get; }
    public float Top { get; }
    public float Height { get; }
    public float Ascent { get; }

    public string Text => runs.Length == 1 ? runs[0].Text : string.Concat(runs.Select(r => r.Text));
}
