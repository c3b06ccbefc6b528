namespace Tevro.Engine;

/// <summary>One laid-out line: its runs, its visible width, and its top and height inside the text box.</summary>
public sealed class TextLine
{
    // Labels with equal text and settings share one layout, so a finished line never changes.
    internal readonly TextRun[] RunArray;

    internal TextLine(TextRun[] runs, float width, float top, float height, float ascent)
    {
        RunArray = runs;
        Width = width;
        Top = top;
        Height = height;
        Ascent = ascent;
    }

    public IReadOnlyList<TextRun> Runs => RunArray;
    public float Width { get; }
    public float Top { get; }
    public float Height { get; }
    public float Ascent { get; }

    public string Text => RunArray.Length == 1 ? RunArray[0].Text : string.Concat(RunArray.Select(r => r.Text));
}
