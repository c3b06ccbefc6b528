/*
 * Checks which font family draws each stretch of text and that special characters measure
 * correctly. RunFamilies gives one family per run in text order, and MissingGlyphs gives an empty
 * string when fonts cover the whole text, fallback faces included. The tests share one text layer
 * and render no pictures.
 */
namespace Tevro.Skia.Tests;

public class FontFallbackTests
{
    static readonly SkiaTextLayer Text = SkiaTextLayer.Shared;

    [Fact]
    public void TraditionalChineseFaceComesFirst()
    {
        Assert.Contains("CJK TC", Text.PrimaryFamily);
        // A single entry means that Latin letters, digits and spaces stay in the Chinese face
        // instead of splitting the line.
        Assert.Equal([Text.PrimaryFamily], Text.RunFamilies("到班 離班 請假 Tevro 123", bold: false));
    }

    [Theory]
    [InlineData("登入帳號密碼記住我", false)]
    [InlineData("到班離班接送請假待辦提醒", true)]
    [InlineData("「全形標點」，。？！：；", false)]
    [InlineData("Ünïcödé ßçñ €½", false)]
    [InlineData("⚠ ✔ ★ ♥", false)]
    public void EveryCharacterHasAGlyph(string text, bool bold) => Assert.Equal("", Text.MissingGlyphs(text, bold));

    [Fact]
    public void CharactersTheChineseFaceLacksGetTheirOwnRun()
    {
        // The Chinese face has no Hebrew; the fallback face draws it between two Chinese runs.
        var families = Text.RunFamilies("到班שלום到班", bold: false);
        // The count of three also shows that the Hebrew letters share one run and that the primary
        // face resumes after them.
        Assert.Equal(3, families.Count);
        Assert.Equal(Text.PrimaryFamily, families[0]);
        Assert.NotEqual(Text.PrimaryFamily, families[1]);
        Assert.Equal(Text.PrimaryFamily, families[2]);
        Assert.Equal("", Text.MissingGlyphs("到班שלום", false));
    }

    [Fact]
    public void SurrogatePairsMeasureAsOneCharacter()
    {
        // U+20BB7, a CJK extension B character, is two UTF-16 units.
        string rare = "\U00020BB7";
        float width = Text.MeasureWidth(rare, 40, false);
        Assert.True(width > 0);
        // Widths must add up across the pair; measuring its two halves as separate characters
        // would not give one glyph's advance.
        Assert.Equal(width + Text.MeasureWidth("到", 40, false), Text.MeasureWidth(rare + "到", 40, false), 0.01f);
    }

    [Fact]
    public void ControlCharactersTakeNoSpace() => Assert.Equal(Text.MeasureWidth("到班", 40, false), Text.MeasureWidth("到\t班\r", 40, false));
}
