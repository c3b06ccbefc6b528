namespace Tevro.Engine;

/// <summary>
/// Where characters of a label's shown text lie, in the label's layout space (from its top-left
/// corner, y down): the caret's place before a character, the boxes of a selected range, and the
/// character nearest a point. With a cell width every character takes that width (a masked text
/// drawn as dots); the label's layout still gives the lines.
/// </summary>
public readonly struct TextGeometry
{
    readonly Label label;
    readonly TextLayoutResult layout;
    readonly ITextMeasurer measurer;
    readonly float cell;

    public TextGeometry(Label label, float cellWidth = 0)
    {
        this.label = label;
        measurer = TextMeasurers.For(label.Node);
        layout = label.GetLayout();
        cell = cellWidth;
    }

    public CaretPlace CaretAt(int index)
    {
        if (layout.LineArray.Length == 0) return EmptyCaret();
        int start = 0;
        for (int i = 0; i < layout.LineArray.Length; i++)
        {
            var line = layout.LineArray[i];
            string text = line.Text;
            bool last = i == layout.LineArray.Length - 1;
            if (index <= start + text.Length || last)
            {
                int k = Math.Clamp(index - start, 0, text.Length);
                return new CaretPlace(LineX(line) + Measure(text, k), line.Top, line.Height);
            }
            start += text.Length;
        }
        return EmptyCaret();
    }

    /// <summary>One box per line for the range [from, to).</summary>
    public IEnumerable<(float X, float Top, float Width, float Height)> Spans(int from, int to)
    {
        var result = new List<(float, float, float, float)>();
        int start = 0;
        foreach (var line in layout.LineArray)
        {
            string text = line.Text;
            int a = Math.Clamp(from - start, 0, text.Length), b = Math.Clamp(to - start, 0, text.Length);
            if (b > a)
            {
                float x0 = LineX(line) + Measure(text, a), x1 = LineX(line) + Measure(text, b);
                result.Add((x0, line.Top, x1 - x0, line.Height));
            }
            start += text.Length;
        }
        return result;
    }

    /// <summary>The caret index nearest a point of the layout space.</summary>
    public int IndexAt(System.Numerics.Vector2 point)
    {
        if (layout.LineArray.Length == 0) return 0;
        int start = 0;
        for (int i = 0; i < layout.LineArray.Length; i++)
        {
            var line = layout.LineArray[i];
            string text = line.Text;
            if (point.Y < line.Top + line.Height || i == layout.LineArray.Length - 1)
            {
                float x0 = LineX(line);
                int best = 0;
                float bestDistance = float.MaxValue;
                for (int k = 0; k <= text.Length; k++)
                {
                    if (k > 0 && k < text.Length && char.IsLowSurrogate(text[k])) continue;
                    float d = Math.Abs(x0 + Measure(text, k) - point.X);
                    if (d < bestDistance) { bestDistance = d; best = k; }
                }
                return start + best;
            }
            start += text.Length;
        }
        return start;
    }

    float LineX(TextLine line)
    {
        if (cell > 0) return AlignedX(Measure(line.Text, line.Text.Length));
        return line.RunArray.Length > 0 ? line.RunArray[0].X : AlignedX(0);
    }

    float Measure(string text, int count)
    {
        if (count <= 0) return 0;
        return cell > 0 ? count * cell : measurer.MeasureWidth(text.AsSpan(0, count), label.FontSize, label.Bold);
    }

    float AlignedX(float width)
    {
        float box = label.Rect.Rect.Width;
        return ((int)label.Alignment % 3) switch { 1 => (box - width) / 2, 2 => box - width, _ => 0 };
    }

    CaretPlace EmptyCaret()
    {
        float height = measurer.GetMetrics(label.FontSize).LineHeight;
        float box = label.Rect.Rect.Height;
        float top = ((int)label.Alignment / 3) switch { 1 => (box - height) / 2, 2 => box - height, _ => 0 };
        return new CaretPlace(AlignedX(0), top, height);
    }
}
