/*
 * Turns tagged text into spans in one pass from left to right. Parse gathers characters in a
 * buffer and hands each possible tag to TryApplyTag, which pushes to or pops from a stack for
 * bold, color or size. Each accepted tag flushes the buffer before it touches a stack, so the text
 * before it gets the style that was in force there. The three stacks are independent, so tags may
 * overlap without nesting.
 */
using System.Globalization;
using System.Text;

namespace Tevro.Engine;

/// <summary>
/// Splits text with the tags &lt;b&gt;, &lt;color=#RRGGBB&gt; and &lt;size=N&gt; into styled spans.
/// A tag that is not well formed, or a closing tag without its opening one, stays in the text as written.
/// Tags left open apply to the end of the text.
/// </summary>
public static class RichTextParser
{
    public static List<StyledSpan> Parse(string text, TextStyle baseStyle, bool richText = true)
    {
        var spans = new List<StyledSpan>();
        if (string.IsNullOrEmpty(text)) return spans;
        if (!richText || text.IndexOf('<') < 0)
        {
            spans.Add(new StyledSpan(text, baseStyle));
            return spans;
        }

        var bold = new Stack<bool>();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var current = new StringBuilder();
        // The innermost open size and color win, while bold only needs one open tag or a bold
        // base; closing a tag therefore never turns off a bold base style.
        TextStyle Style() => new(
            sizes.Count > 0 ? sizes.Peek() : baseStyle.Size,
            colors.Count > 0 ? colors.Peek() : baseStyle.Color,
            baseStyle.Bold || bold.Count > 0);
        void Flush()
        {
            if (current.Length == 0) return;
            var style = Style();
            string piece = current.ToString();
            current.Clear();
            // Neighbors of equal style are joined: "a<b></b>b" gives the single span "ab".
            if (spans.Count > 0 && spans[^1].Style == style) spans[^1] = new StyledSpan(spans[^1].Text + piece, style);
            else spans.Add(new StyledSpan(piece, style));
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            // The nearest '>' may belong to a later tag. In "1 < 2 <b>x" the first '<' yields " 2
            // <b", which is refused, so only that '<' is copied and the scan still reaches the
            // real tag.
            int close = c == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close > i && TryApplyTag(text.AsSpan(i + 1, close - i - 1), bold, colors, sizes, Flush))
            {
                i = close + 1;
                continue;
            }
            current.Append(c);
            i++;
        }
        Flush();
        return spans;
    }

    /// <summary>Text without its tags, as it is shown.</summary>
    public static string StripTags(string text)
    {
        var sb = new StringBuilder();
        // The style is arbitrary, since only the span texts are used; null or empty text gives an
        // empty string.
        foreach (var span in Parse(text, new TextStyle(1, Color.White, false))) sb.Append(span.Text);
        return sb.ToString();
    }

    /// <summary>
    /// Returns false before any flush or stack change, so a refused tag leaves no trace and its
    /// characters are copied as text. Names match in any case.
    /// </summary>
    static bool TryApplyTag(ReadOnlySpan<char> tag, Stack<bool> bold, Stack<Color> colors, Stack<float> sizes, Action flush)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { flush(); bold.Push(true); return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (bold.Count == 0) return false;
            flush(); bold.Pop(); return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count == 0) return false;
            flush(); colors.Pop(); return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (sizes.Count == 0) return false;
            flush(); sizes.Pop(); return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = Unquote(tag[6..]);
            if (!TryParseColor(value, out var color)) return false;
            flush(); colors.Push(color); return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var value = Unquote(tag[5..]);
            // The invariant culture reads "12.5" alike in every locale. The negated comparison
            // refuses NaN as well as zero and negative sizes.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || !(size > 0)) return false;
            flush(); sizes.Push(size); return true;
        }
        return false;
    }

    /// <summary>
    /// Strips one pair of matching quotes; a lone or mismatched quote stays and makes the value
    /// fail to parse.
    /// </summary>
    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length == 0 || value[0] != '#') return false;
        var hex = value[1..];
        if (hex.Length != 6 && hex.Length != 8) return false;
        // Color.FromHex is reached only with six or eight hex digits, without the '#'.
        foreach (char ch in hex) if (!Uri.IsHexDigit(ch)) return false;
        color = Color.FromHex(hex.ToString());
        return true;
    }
}
