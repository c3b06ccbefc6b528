/*
 * Runs RichTextParser on short strings and compares its spans with a compact text form. Describe
 * turns each span into text|size|RRGGBB|B or -, and the theory joins them with semicolons, so one
 * string checks the order, wording and style of the spans together. Two facts cover parsing with
 * rich text off and stripping tags.
 */
namespace Tevro.Engine.Tests.drawing;

public class RichTextParserTests
{
    /// <summary>
    /// A span that reads 40|000000|- has kept this style, so a closed tag must bring exactly these
    /// values back.
    /// </summary>
    static readonly TextStyle Base = new(40, Color.Black, false);

    [Theory]
    [InlineData("plain", "plain|40|000000|-")]
    [InlineData("a<b>b</b>c", "a|40|000000|-;b|40|000000|B;c|40|000000|-")]
    [InlineData("<color=#FF0000>red</color> x", "red|40|FF0000|-; x|40|000000|-")]
    [InlineData("<size=20>s<b>sb</b></size>", "s|20|000000|-;sb|20|000000|B")]
    [InlineData("<b><color=#00FF00><size=10>all</size></color></b>", "all|10|00FF00|B")]
    [InlineData("open <b>to the end", "open |40|000000|-;to the end|40|000000|B")]
    // Malformed or unknown tags stay as written.
    [InlineData("a</b>c", "a</b>c|40|000000|-")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>|40|000000|-")]
    [InlineData("<size=-3>x", "<size=-3>x|40|000000|-")]
    [InlineData("1 < 2 > 0 <i>", "1 < 2 > 0 <i>|40|000000|-")]
    [InlineData("中<b>文</b>", "中|40|000000|-;文|40|000000|B")]
    public void ParsesTagsIntoStyledSpans(string text, string expected)
    {
        var spans = RichTextParser.Parse(text, Base);
        Assert.Equal(expected, string.Join(";", spans.Select(Describe)));
    }

    [Fact]
    public void RichTextOffKeepsTagsAsText()
    {
        var spans = RichTextParser.Parse("<b>x</b>", Base, richText: false);
        Assert.Equal("<b>x</b>", Assert.Single(spans).Text);
    }

    [Fact]
    public void StripTagsGivesShownText() => Assert.Equal("ab c", RichTextParser.StripTags("<b>a</b><size=3>b</size> c"));

    static string Describe(StyledSpan s) =>
        $"{s.Text}|{s.Style.Size:0}|{Hex(s.Style.Color)}|{(s.Style.Bold ? "B" : "-")}";

    /// <summary>
    /// Rounds before the cast, which would otherwise cut a channel just under a whole number down
    /// by one. Alpha is left out of the comparison.
    /// </summary>
    static string Hex(Color c) => $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";
}
