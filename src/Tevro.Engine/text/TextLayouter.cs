/*
 * Lays out text in stages over index ranges into one flattened string. Layout has BreakLines find
 * the line ranges, marks lines too wide for an ellipsis box, drops lines that do not fit the
 * height, builds the runs of each line and lets Align move them into the box. The nested Source
 * holds the characters with their styles and does the measuring, breaking and shortening. Until
 * Align runs, run positions are relative: X to the line's left edge and Y to its baseline.
 */
using System.Text;

namespace Tevro.Engine;

/// <summary>
/// Breaks styled text into lines (Latin text at spaces, CJK text between any two characters, never
/// before closing or after opening punctuation), applies overflow with ellipsis, line spacing and
/// alignment, and returns positioned single-style runs.
/// </summary>
public static class TextLayouter
{
    public const string Ellipsis = "…";
    /// <summary>
    /// Tolerance for sums of float widths and heights, so that text which exactly fills the box is
    /// not wrapped or cut.
    /// </summary>
    const float Epsilon = 0.01f;

    public static TextLayoutResult Layout(IReadOnlyList<StyledSpan> spans, TextStyle baseStyle, in TextLayoutSettings settings, ITextMeasurer measurer)
    {
        var source = new Source(spans, baseStyle, measurer);
        var ranges = BreakLines(source, settings);
        bool truncated = false;
        // End is exclusive. Shorten marks a line that must be built with an ellipsis.
        var lines = new List<(int Start, int End, bool Shorten)>();
        foreach (var r in ranges) lines.Add((r.Start, r.End, false));

        bool ellipsis = settings.Overflow == TextOverflow.Ellipsis;
        if (ellipsis && !float.IsPositiveInfinity(settings.Width))
        {
            for (int i = 0; i < lines.Count; i++)
            {
                // Spaces at the end are not drawn, so they must not cause an ellipsis.
                if (source.Measure(lines[i].Start, source.TrimEnd(lines[i].Start, lines[i].End)) > settings.Width + Epsilon)
                    lines[i] = lines[i] with { Shorten = true };
            }
        }

        // Line heights decide how many lines fit.
        var heights = lines.Select(l => source.LineHeight(l.Start, l.End)).ToList();
        if (settings.Overflow != TextOverflow.Overflow && !float.IsPositiveInfinity(settings.Height) && lines.Count > 1)
        {
            int keep = 1;
            float top = heights[0].Height * settings.LineSpacing;
            for (int i = 1; i < lines.Count; i++)
            {
                if (top + heights[i].Height > settings.Height + Epsilon) break;
                top += heights[i].Height * settings.LineSpacing;
                keep++;
            }
            if (keep < lines.Count)
            {
                truncated = true;
                lines.RemoveRange(keep, lines.Count - keep);
                heights.RemoveRange(keep, heights.Count - keep);
                // The last line kept gets an ellipsis even if it fits the width, to show that text
                // was left out.
                if (ellipsis) lines[^1] = lines[^1] with { Shorten = true };
            }
        }

        var built = new (List<TextRun> Runs, float Width)[lines.Count];
        float y = 0;
        float[] tops = new float[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            var (start, end, shorten) = lines[i];
            built[i] = shorten ? source.BuildShortened(start, end, settings.Width) : source.Build(start, end);
            if (shorten) truncated = true;
            tops[i] = y;
            y += heights[i].Height * (i == lines.Count - 1 ? 1 : settings.LineSpacing);
        }
        float width = 0;
        foreach (var line in built) width = Math.Max(width, line.Width);
        return new TextLayoutResult(Align(built, tops, heights, y, settings), width, y, truncated);
    }

    /// <summary>The width of the widest line when nothing wraps.</summary>
    public static float PreferredWidth(IReadOnlyList<StyledSpan> spans, TextStyle baseStyle, ITextMeasurer measurer) =>
        Layout(spans, baseStyle, new TextLayoutSettings(float.PositiveInfinity, float.PositiveInfinity, Wrap: false), measurer).Width;

    static TextLine[] Align((List<TextRun> Runs, float Width)[] built, float[] tops, List<(float Height, float Ascent)> heights, float height, in TextLayoutSettings settings)
    {
        int anchor = (int)settings.Alignment;
        // The anchor's number is read as a row and column of a three by three grid: 5 gives column
        // 2 and row 1, so right (1.0) and middle (0.5).
        float hAlign = (anchor % 3) * 0.5f, vAlign = (anchor / 3) * 0.5f;
        // An infinite box has no far edge to align to, and infinity times zero would give NaN.
        // Text larger than the box gets a negative shift, so when centered it sticks out equally
        // on both sides.
        float dy = float.IsPositiveInfinity(settings.Height) ? 0 : (settings.Height - height) * vAlign;
        var lines = new TextLine[built.Length];
        for (int k = 0; k < built.Length; k++)
        {
            var (runs, lineWidth) = built[k];
            float dx = float.IsPositiveInfinity(settings.Width) ? 0 : (settings.Width - lineWidth) * hAlign;
            float top = tops[k] + dy;
            var placed = new TextRun[runs.Count];
            for (int i = 0; i < placed.Length; i++)
            {
                var run = runs[i];
                // run.Y holds minus the run's own ascent, so this puts every baseline at Top + Ascent.
                placed[i] = run with { X = run.X + dx, Y = top + heights[k].Ascent + run.Y };
            }
            lines[k] = new TextLine(placed, lineWidth, top, heights[k].Height, heights[k].Ascent);
        }
        return lines;
    }

    /// <summary>
    /// Yields at least one range, even for empty text, and Layout relies on this when it reads the
    /// first height. A newline at the end adds an empty last line: "a\n" gives (0, 1) and (2, 2).
    /// </summary>
    static List<(int Start, int End)> BreakLines(Source source, in TextLayoutSettings settings)
    {
        var lines = new List<(int, int)>();
        string text = source.Text;
        bool wrap = settings.Wrap && !float.IsPositiveInfinity(settings.Width);
        int paragraphStart = 0;
        while (true)
        {
            int newline = text.IndexOf('\n', paragraphStart);
            int paragraphEnd = newline < 0 ? text.Length : newline;
            // The '\r' of a Windows line end is left out of the line.
            int contentEnd = paragraphEnd > paragraphStart && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            if (!wrap || contentEnd == paragraphStart) lines.Add((paragraphStart, contentEnd));
            else WrapParagraph(source, paragraphStart, contentEnd, settings.Width, lines);
            if (newline < 0) break;
            paragraphStart = newline + 1;
        }
        return lines;
    }

    // Widths add up piece by piece (a word with its trailing spaces, or one CJK character), so each
    // piece is measured once however long the line.
    static void WrapParagraph(Source source, int start, int end, float width, List<(int, int)> lines)
    {
        // A line holds lineStart up to segStart, and lineWidth is the width of that part including
        // its spaces.
        int lineStart = start;
        int segStart = start;
        float lineWidth = 0;
        while (segStart < end)
        {
            int segEnd = source.NextBreak(segStart, end);
            int visibleEnd = source.TrimEnd(segStart, segEnd);
            float visible = source.Measure(segStart, visibleEnd);
            // Trailing spaces count only once another piece follows. With characters 5 wide and a
            // box of 20, "ab " is 10 visible and 15 in full, so "cd" would reach 25 and moves to
            // the next line.
            float full = visibleEnd == segEnd ? visible : visible + source.Measure(visibleEnd, segEnd);
            if (segStart == lineStart)
            {
                // First piece of a line: split it by characters when it alone is too wide.
                if (visible > width + Epsilon)
                {
                    // The cut lies at least one character on, so the loop advances even in a box
                    // narrower than a character. What is left of the piece is split again from
                    // there.
                    int cut = source.LongestFit(lineStart, segEnd, width);
                    lines.Add((lineStart, cut));
                    lineStart = segStart = cut;
                    lineWidth = 0;
                    continue;
                }
            }
            else if (lineWidth + visible > width + Epsilon)
            {
                // The piece is not consumed here; the next turn handles it as the first piece of
                // the new line.
                lines.Add((lineStart, segStart));
                lineStart = segStart;
                lineWidth = 0;
                continue;
            }
            lineWidth += full;
            segStart = segEnd;
        }
        // Adds the rest of the paragraph. Nothing is left when a forced cut already ended at the
        // paragraph's end.
        if (lineStart < end || lines.Count == 0 || lines[^1].Item2 != end) lines.Add((lineStart, end));
    }

    /// <summary>The text flattened to characters, each with its style.</summary>
    sealed class Source
    {
        public readonly string Text;
        /// <summary>
        /// Parallel to Text, with one style per UTF-16 unit.
        /// </summary>
        readonly TextStyle[] styles;
        readonly TextStyle baseStyle;
        readonly ITextMeasurer measurer;

        public Source(IReadOnlyList<StyledSpan> spans, TextStyle baseStyle, ITextMeasurer measurer)
        {
            var sb = new StringBuilder();
            foreach (var s in spans) sb.Append(s.Text);
            Text = sb.ToString();
            styles = new TextStyle[Text.Length];
            int i = 0;
            foreach (var s in spans) for (int k = 0; k < s.Text.Length; k++) styles[i++] = s.Style;
            this.baseStyle = baseStyle;
            this.measurer = measurer;
        }

        /// <summary>
        /// Clamping gives an empty line at the end of the text the style of the last character; the
        /// base style serves only empty text.
        /// </summary>
        public TextStyle StyleAt(int i) => Text.Length == 0 ? baseStyle : styles[Math.Clamp(i, 0, Text.Length - 1)];

        /// <summary>
        /// Measures each stretch of equal style as a whole, with the same splits as Build, so that
        /// fitting and drawing agree on the width. An empty range is 0.
        /// </summary>
        public float Measure(int start, int end)
        {
            float w = 0;
            int i = start;
            while (i < end)
            {
                int j = i + 1;
                while (j < end && styles[j] == styles[i]) j++;
                w += measurer.MeasureWidth(Text.AsSpan(i, j - i), styles[i].Size, styles[i].Bold);
                i = j;
            }
            return w;
        }

        public int TrimEnd(int start, int end)
        {
            while (end > start && (CharClass.IsSpace(Text[end - 1]) || Text[end - 1] == '\r')) end--;
            return end;
        }

        /// <summary>
        /// Needs i of at least 1. The order of the tests matters: spaces stay with the word before
        /// them, a break after a space is allowed even before punctuation, and only then do the
        /// punctuation rules override the CJK rule.
        /// </summary>
        bool CanBreakBefore(int i)
        {
            char prev = Text[i - 1], cur = Text[i];
            if (char.IsLowSurrogate(cur) || CharClass.IsSpace(cur)) return false;
            if (CharClass.IsSpace(prev)) return true;
            if (CharClass.IsNoBreakBefore(cur) || CharClass.IsNoBreakAfter(prev)) return false;
            return CharClass.IsCjk(prev) || CharClass.IsCjk(cur);
        }

        public int NextBreak(int from, int end)
        {
            int i = from + 1;
            while (i < end && !CanBreakBefore(i)) i++;
            return i;
        }

        /// <summary>The end of the longest prefix from start that fits the width; at least one character.</summary>
        public int LongestFit(int start, int end, float width)
        {
            // Starts from one whole character, so that much is returned even when it is too wide.
            // With characters 5 wide and a width of 12, "abcd" yields 2, as 10 fits and 15 does
            // not.
            int fit = NextChar(start);
            for (int k = NextChar(start); k <= end; k = NextChar(k))
            {
                if (Measure(start, TrimEnd(start, k)) > width + Epsilon) break;
                fit = k;
                if (k == end) break;
            }
            return Math.Min(fit, end);
        }

        /// <summary>
        /// Steps over a surrogate pair as one character, so a cut never leaves half of it; PrevChar
        /// does the same backwards.
        /// </summary>
        int NextChar(int i) => i + (i + 1 < Text.Length && char.IsHighSurrogate(Text[i]) && char.IsLowSurrogate(Text[i + 1]) ? 2 : 1);

        int PrevChar(int i) => i - (i >= 2 && char.IsLowSurrogate(Text[i - 1]) && char.IsHighSurrogate(Text[i - 2]) ? 2 : 1);

        public (float Height, float Ascent) LineHeight(int start, int end)
        {
            // The largest size on the line sets its height and ascent. An empty line has no
            // characters to ask and takes the style at its start.
            float size = 0;
            for (int i = start; i < end; i++) size = Math.Max(size, styles[i].Size);
            if (size <= 0) size = StyleAt(start).Size;
            var m = measurer.GetMetrics(size);
            return (m.LineHeight, m.Ascent);
        }

        public (List<TextRun> Runs, float Width) Build(int start, int end)
        {
            var line = new List<TextRun>(1);
            end = TrimEnd(start, end);
            float x = 0;
            int i = start;
            while (i < end)
            {
                int j = i + 1;
                while (j < end && styles[j] == styles[i]) j++;
                x += AddRun(line, Text.Substring(i, j - i), styles[i], x);
                i = j;
            }
            return (line, x);
        }

        /// <summary>The line cut so that it and a trailing ellipsis fit the width.</summary>
        public (List<TextRun> Runs, float Width) BuildShortened(int start, int end, float width)
        {
            var style = StyleAt(end - 1);
            float ellipsisWidth = measurer.MeasureWidth(Ellipsis, style.Size, style.Bold);
            // Drops whole characters, and spaces before the cut, until the ellipsis fits. With
            // characters and ellipsis 5 wide and a width of 20, "abcdef" becomes "abc…". If
            // nothing fits, the ellipsis stands alone, even when wider than the box.
            int cut = TrimEnd(start, end);
            while (cut > start && Measure(start, cut) + ellipsisWidth > width + Epsilon) cut = TrimEnd(start, PrevChar(cut));
            var (runs, lineWidth) = Build(start, cut);
            // The ellipsis takes the style of the character it follows, which may differ from the
            // one at the uncut line's end.
            var last = cut > start ? StyleAt(cut - 1) : style;
            if (runs.Count > 0 && runs[^1].Style == last)
            {
                var run = runs[^1];
                string text = run.Text + Ellipsis;
                // Measured anew as one string, because the joined text need not be as wide as its
                // two parts added up.
                float w = measurer.MeasureWidth(text, last.Size, last.Bold);
                runs[^1] = run with { Text = text, Width = w };
                lineWidth = run.X + w;
            }
            else
            {
                lineWidth += AddRun(runs, Ellipsis, last, lineWidth);
            }

            return (runs, lineWidth);
        }

        /// <summary>
        /// Appends a run at x and returns its width so that the caller can advance. On a line with
        /// ascents 8 and 16 the stored Y values are -8 and -16; Align adds 16, so the runs start at
        /// 8 and 0 and share a baseline.
        /// </summary>
        float AddRun(List<TextRun> line, string text, TextStyle style, float x)
        {
            float w = measurer.MeasureWidth(text, style.Size, style.Bold);
            // Y is finished by Align once the line's ascent is known.
            line.Add(new TextRun(text, style, x, -measurer.GetMetrics(style.Size).Ascent, w));
            return w;
        }
    }
}
