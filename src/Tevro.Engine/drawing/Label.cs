using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// A text label: size, colour, bold, alignment, wrapping, overflow with ellipsis, line spacing and the
/// rich-text tags &lt;b&gt;, &lt;color=#RRGGBB&gt; and &lt;size=N&gt;. Its preferred width is the unwrapped
/// text's and its preferred height that of the text wrapped to the current width.
/// </summary>
public class Label : Graphic, ILayoutElement
{
    string text = "";
    float fontSize = 40;
    bool bold, wrap = true, richText = true;
    TextAnchor alignment = TextAnchor.UpperLeft;
    TextOverflow overflow = TextOverflow.Overflow;
    float lineSpacing = 1;

    // The layouts of the unwrapped width, the height at the current width and the drawing; made on
    // first use, as many labels of a board sit hidden and are never laid out.
    [NonCopied] LabelLayoutCache? layouts;
    // Counts setting changes, so a cached layout is checked by one number instead of every setting.
    [NonCopied] int version;

    public Label() => Color = Color.Black;

    public string Text { get => text; set { value ??= ""; if (text != value) { text = value; Changed(); } } }
    public float FontSize { get => fontSize; set { if (fontSize != value && value > 0) { fontSize = value; Changed(); } } }
    public bool Bold { get => bold; set { if (bold != value) { bold = value; Changed(); } } }
    public TextAnchor Alignment { get => alignment; set { if (alignment != value) { alignment = value; version++; node?.OwnCoverChanged(); Host?.MarkDirty(); } } }
    public bool Wrap { get => wrap; set { if (wrap != value) { wrap = value; Changed(); } } }
    public TextOverflow Overflow { get => overflow; set { if (overflow != value) { overflow = value; Changed(); } } }
    public float LineSpacing { get => lineSpacing; set { if (lineSpacing != value) { lineSpacing = value; Changed(); } } }
    public bool RichText { get => richText; set { if (richText != value) { richText = value; Changed(); } } }

    /// <summary>The text as shown, without rich-text tags.</summary>
    public string ShownText => richText ? RichTextParser.StripTags(text) : text;

    TextStyle BaseStyle => new(fontSize, Color, bold);

    void Changed()
    {
        version++;
        SetLayoutDirty();
    }

    protected override void OnColorChanged() => version++;

    /// <summary>The text laid out in the current rectangle.</summary>
    public TextLayoutResult GetLayout() => GetLayout(LabelLayoutUse.Drawn, TextMeasurers.For(Node), Rect.Rect.Width, Rect.Rect.Height, wrap, overflow);

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0;
    public float PreferredWidth => GetLayout(LabelLayoutUse.Unwrapped, TextMeasurers.For(Node), float.PositiveInfinity, float.PositiveInfinity, false, TextOverflow.Overflow).Width;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => GetLayout(LabelLayoutUse.Wrapped, TextMeasurers.For(Node), Rect.Rect.Width, float.PositiveInfinity, wrap, TextOverflow.Overflow).Height;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    protected internal override void Populate(DrawContext context)
    {
        if (text.Length == 0) return;
        var rect = context.LocalRect;
        var layout = GetLayout(LabelLayoutUse.Drawn, context.Measurer, rect.Width, rect.Height, wrap, overflow);
        foreach (var line in layout.LineArray)
        {
            foreach (var run in line.RunArray)
            {
                var color = context.Fade(run.Style.Color);
                var runRect = new RectF(rect.X + run.X, rect.Y + run.Y, run.Width, run.Style.Size);
                if (color.A <= 0 || !context.IsVisible(runRect)) continue;
                context.Add(new DrawCommand
                {
                    Kind = DrawKind.Text,
                    Transform = context.Transform,
                    Rect = runRect,
                    Color = color,
                    Text = run.Text,
                    FontSize = run.Style.Size,
                    Bold = run.Style.Bold,
                });
            }
        }
    }

    /// <summary>The rectangle and every run, which may reach past it when the text overflows.</summary>
    protected internal override RectF DrawnBox(RectF localRect, ITextMeasurer measurer)
    {
        if (text.Length == 0) return localRect;
        var layout = GetLayout(LabelLayoutUse.Drawn, measurer, localRect.Width, localRect.Height, wrap, overflow);
        Vector2 min = localRect.Min, max = localRect.Max;
        foreach (var line in layout.LineArray)
        {
            foreach (var run in line.RunArray)
            {
                var at = new Vector2(localRect.X + run.X, localRect.Y + run.Y);
                min = Vector2.Min(min, at);
                max = Vector2.Max(max, at + new Vector2(run.Width, run.Style.Size));
            }
        }
        return RectF.FromMinMax(min, max);
    }

    // The wrapping and overflow each use lays out with follow from the label's settings, which the version covers.
    TextLayoutResult GetLayout(LabelLayoutUse use, ITextMeasurer measurer, float width, float height, bool wrapLines, TextOverflow mode)
    {
        layouts ??= new LabelLayoutCache();
        var kept = layouts.Find(use, version, measurer, width, height);
        if (kept != null) return kept;
        var settings = new TextLayoutSettings(Math.Max(0, width), Math.Max(0, height), wrapLines, mode, lineSpacing, alignment);
        var layout = TextLayoutCache.For(measurer).Layout(text, BaseStyle, richText, settings);
        layouts.Keep(use, width, height, layout);
        return layout;
    }
}
