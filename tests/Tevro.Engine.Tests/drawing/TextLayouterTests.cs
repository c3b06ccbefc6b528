/*
 * Checks how rich text is broken into lines, cut to a box, spaced and aligned. Most tests go
 * through Lay, which parses the text and lays it out with one base style and a fixed-width
 * measurer, so each expected number can be worked out by hand. Expected lines are written as one
 * string with a bar between them, which keeps empty lines visible. Only the preferred width test
 * calls the layouter directly, because that figure needs no box.
 */
namespace Tevro.Engine.Tests.drawing;

public class TextLayouterTests
{
    static readonly TextStyle Base = new(10, Color.Black, false);

    /// <summary>
    /// The infinite default height means no line is dropped for lack of room, so a test that gives
    /// only a width sees pure line breaking.
    /// </summary>
    static TextLayoutResult Lay(string text, float width, float height = float.PositiveInfinity,
        bool wrap = true, TextOverflow overflow = TextOverflow.Overflow, float spacing = 1, TextAnchor align = TextAnchor.UpperLeft) =>
        TextLayouter.Layout(RichTextParser.Parse(text, Base), Base,
            new TextLayoutSettings(width, height, wrap, overflow, spacing, align), FixedTextMeasurer.Instance);

    // Latin characters are 5 wide and CJK characters 10 wide at size 10.
    [Theory]
    [InlineData("hello world", 50, "hello|world")]
    [InlineData("hello world", 55, "hello world")]
    [InlineData("hello world", 1000, "hello world")]
    [InlineData("aaaaaaaaaaaa", 30, "aaaaaa|aaaaaa")]          // a word wider than the line is cut by characters
    [InlineData("今天天氣很好", 30, "今天天|氣很好")]              // CJK breaks anywhere
    [InlineData("今天，天氣很好", 30, "今天，|天氣很|好")]        // but never before a comma
    [InlineData("今天天，氣很好", 30, "今天|天，氣|很好")]        // the comma pulls its character along
    [InlineData("我說「好」啊", 30, "我說|「好」|啊")]            // nor after an opening bracket
    [InlineData("ab 中文 cd", 30, "ab 中|文 cd")]
    [InlineData("one\ntwo", 1000, "one|two")]
    [InlineData("one\n\ntwo", 1000, "one||two")]
    [InlineData("a  b", 10, "a|b")]                             // spaces at a break vanish
    [InlineData("x", 1, "x")]                                   // at least one character per line
    [InlineData("𠀋𠀋𠀋", 20, "𠀋𠀋|𠀋")]                           // characters beyond 16 bits are never split
    [InlineData("a\r\nb", 1000, "a|b")]
    public void BreaksLines(string text, float width, string expected)
    {
        var result = Lay(text, width);
        // An empty line shows up as two bars in a row, as in "one||two".
        Assert.Equal(expected, string.Join("|", result.Lines.Select(l => l.Text)));
        // Lines of one character are exempt because a line keeps at least one even when it does
        // not fit: "x" is 5 wide in a box of 1. The 0.01 allows for float rounding.
        foreach (var line in result.Lines.Where(l => l.Text.Length > 1)) Assert.True(line.Width <= width + 0.01f, line.Text);
    }

    [Fact]
    public void NoWrapKeepsOneLinePerParagraph()
    {
        var result = Lay("hello world again", 20, wrap: false);
        Assert.Equal("hello world again", Assert.Single(result.Lines).Text);
        // 17 characters of 5 make 85, so the result reports the real width and not the 20 it was
        // given.
        Assert.Equal(85, result.Width);
    }

    [Theory]
    // Two lines of height 10 fit in 25; the third is dropped and the second ends with an ellipsis that fits.
    [InlineData(TextOverflow.Ellipsis, "aaaa bbbb cccc", 20, 25, "aaaa|bbb…")]
    [InlineData(TextOverflow.Truncate, "aaaa bbbb cccc", 20, 25, "aaaa|bbbb")]
    [InlineData(TextOverflow.Overflow, "aaaa bbbb cccc", 20, 25, "aaaa|bbbb|cccc")]
    [InlineData(TextOverflow.Ellipsis, "短短的一句話", 40, 10, "短短的…")]
    [InlineData(TextOverflow.Ellipsis, "fits", 40, 10, "fits")]
    [InlineData(TextOverflow.Truncate, "aaaa bbbb", 20, 3, "aaaa")] // the first line always shows
    public void OverflowModes(TextOverflow overflow, string text, float width, float height, string expected)
    {
        var result = Lay(text, width, height, wrap: true, overflow: overflow);
        Assert.Equal(expected, string.Join("|", result.Lines.Select(l => l.Text)));
        // Truncated must be set only if text was lost. The expected string then matches neither
        // the text itself ("fits") nor the text with each space turned into a break
        // ("aaaa|bbbb|cccc").
        Assert.Equal(expected != text.Replace(' ', '|') && overflow != TextOverflow.Overflow && expected != text, result.Truncated);
    }

    [Fact]
    public void EllipsisShortensASingleLineThatIsTooWide()
    {
        var result = Lay("abcdefghij", 30, wrap: false, overflow: TextOverflow.Ellipsis);
        var line = Assert.Single(result.Lines);
        // The ten letters need 50. Five letters take 25, which leaves 5 of the 30 for the
        // ellipsis.
        Assert.Equal("abcde…", line.Text);
        Assert.True(line.Width <= 30);
    }

    /// <summary>
    /// Spacing scales the step from one line top to the next but adds nothing after the last line:
    /// at 1.5 the tops are 15 apart and the height is 2 * 15 + 10 = 40, not 45.
    /// </summary>
    [Theory]
    [InlineData(1f, new float[] { 0, 10, 20 }, 30)]
    [InlineData(1.5f, new float[] { 0, 15, 30 }, 40)]
    public void LineSpacingMovesLinesApart(float spacing, float[] tops, float height)
    {
        var result = Lay("a\nb\nc", 100, spacing: spacing);
        Assert.Equal(tops, result.Lines.Select(l => l.Top).ToArray());
        Assert.Equal(height, result.Height);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 40, 20)]
    [InlineData(TextAnchor.LowerRight, 80, 40)]
    public void AlignmentPlacesLinesInTheBox(TextAnchor align, float x, float top)
    {
        // The text is 10 by 10 in a box of 90 by 50, so 80 and 40 are left over. The centre takes
        // half of each, 40 and 20, and the lower right takes all.
        var result = Lay("ab", 90, 50, align: align);
        var run = Assert.Single(result.Runs);
        Assert.Equal(x, run.X);
        Assert.Equal(top, result.Lines[0].Top);
    }

    [Fact]
    public void RunsOfDifferentSizesShareABaseline()
    {
        var result = Lay("a<size=20>B</size>c", 1000);
        var line = Assert.Single(result.Lines);
        Assert.Equal(new[] { "a", "B", "c" }, line.Runs.Select(r => r.Text));
        // The largest run sets the height of the whole line.
        Assert.Equal(20, line.Height);
        // Baseline = run top + its own ascent (0.8 of its size).
        var baselines = line.Runs.Select(r => r.Y + r.Style.Size * 0.8f).Distinct().ToList();
        // Distinct compares floats exactly, so the three baselines must be equal and not just
        // close.
        Assert.Single(baselines);
        // "B" starts after the 5 of "a" and is 10 wide at size 20, which puts "c" at 15.
        Assert.Equal(new float[] { 0, 5, 15 }, line.Runs.Select(r => r.X).ToArray());
    }

    /// <summary>
    /// The lines measure 10, 20 and 30, and the widest wins; they are not added up.
    /// </summary>
    [Fact]
    public void PreferredWidthIsTheWidestUnwrappedLine() =>
        Assert.Equal(30, TextLayouter.PreferredWidth(RichTextParser.Parse("ab\n中文\nabcdef", Base), Base, FixedTextMeasurer.Instance));

    [Fact]
    public void EmptyTextHasOneEmptyLineOfTheBaseHeight()
    {
        // With no run to take a height from, the line falls back to the base style, whose size 10
        // gives 10.
        var result = Lay("", 100);
        Assert.Empty(result.Runs);
        Assert.Equal(10, result.Height);
    }
}
