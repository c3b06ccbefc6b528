/*
 * Checks what NewsData derives from its raw fields: two forms of the content without tags, and the
 * published date parsed from text. Null content reads as empty, but a null date is an error.
 */
using System.Globalization;
using Tevro.Data;

namespace Tevro.Client.Tests.Data.Records;

public class NewsTextTests
{
    /// <summary>
    /// The upper-case and spaced forms of br are dropped like other tags instead of becoming line
    /// breaks. A less-than sign directly followed by 2 opens a tag, one followed by a space does
    /// not.
    /// </summary>
    [Theory]
    [InlineData("a<br>b<br/>c<p class=\"x\">d</p>", "a\nb\ncd", "abcd")]
    [InlineData("x<BR>y<br />z", "xyz", "xyz")]
    [InlineData("1<2 and 3>0", "10", "10")]
    [InlineData("1 < 2 and 3 > 0", "1 < 2 and 3 > 0", "1 < 2 and 3 > 0")]
    [InlineData("<img src=\"a.png\"/>圖<h-1>標題</h-1>", "圖標題", "圖標題")]
    [InlineData("<<b>>", "<>", "<>")]
    [InlineData("", "", "")]
    public void ContentFormsDropTags(string content, string richText, string plainText)
    {
        var news = new NewsData { content = content };
        Assert.Equal(richText, news.ContentRichText);
        Assert.Equal(plainText, news.ContentText);
    }

    [Fact]
    public void ContentSetToNoneByTheServerReadsAsEmpty()
    {
        var news = new NewsData { content = null! };
        Assert.Equal("", news.ContentText);
        Assert.Equal("", news.ContentRichText);
    }

    [Fact]
    public void DisplayPublishedDateParsesInTheDeviceCulture()
    {
        // The culture is fixed so that the result does not depend on the machine, and restored
        // even on failure so that it cannot affect later tests.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("zh-TW");
            var news = new NewsData { displayPublishedDate = "2026/12/23 08:30:00" };
            Assert.Equal(new DateTime(2026, 12, 23, 8, 30, 0), news.DisplayPublishedDate);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Throws wants exactly FormatException, so null must fail like unparsable text and not with an
    /// argument error.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("不是日期")]
    public void DisplayPublishedDateOfANonDateIsAFormatError(string? text) =>
        Assert.Throws<FormatException>(() => new NewsData { displayPublishedDate = text }.DisplayPublishedDate);
}
