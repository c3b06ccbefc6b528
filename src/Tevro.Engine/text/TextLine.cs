namespace Tevro.Engine;

/// <summary>One laid-out line: its runs, its visible width, and its top and height inside the text box.</summary>
public sealed class TextLine
{
    public readonly List<TextRun> Runs = new();
    public float Width;
    public float Top;
    public float Height;
    public float Ascent;

    public string Text => string.Concat(Runs.Select(r => r.Text));
}
