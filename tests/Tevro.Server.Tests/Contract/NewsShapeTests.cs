/*
 * Reads news, slides and board dates as teacher and as parent and checks them as a client would
 * consume them. One theory parses each date text under several cultures; the other checks the JSON
 * kinds of news and slides. AssertNews holds the news shape for both the news list and the news
 * embedded in a slide.
 */
using System.Globalization;
using System.Text.Json;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

/// <summary>News and slides as the list and the carousel read them; dates are parsed in the device's culture.</summary>
public abstract class NewsShapeTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    [SkippableTheory]
    [InlineData("zh-TW")]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("")]
    public async Task DatesParseTheSameInEveryCulture(string culture)
    {
        var device = CultureInfo.GetCultureInfo(culture);
        using var teacher = await TeacherAsync();
        using var parent = await ParentAsync();
        var texts = new List<string>();
        foreach (var (client, side) in new[] { (teacher, 't'), (parent, 'p') })
        {
            // Gathers news dates and board dates from both sides into one list, so all of them
            // face the same culture check.
            texts.AddRange((await client.GetAsync($"u/{side}/news")).Items("news").Select(n => n.GetProperty("displayPublishedDate").GetString()!));
            texts.AddRange((await client.GetAsync($"u/{side}/students/todos/dates")).Items("dates").Select(d => d.GetString()!));
        }

        // Assert.All passes on an empty list, so the list must first be shown to hold something.
        Assert.NotEmpty(texts);
        // A text such as 03/04/2025 would fail here: it is 4 March to the invariant culture but 3
        // April to de-DE.
        Assert.All(texts, t => Assert.Equal(DateTime.Parse(t, CultureInfo.InvariantCulture), DateTime.Parse(t, device)));
    }

    [SkippableTheory]
    [InlineData('t')]
    [InlineData('p')]
    public async Task NewsAndSlidesHoldTheKindsTheirRecordsMap(char side)
    {
        using var client = side == 't' ? await TeacherAsync() : await ParentAsync();
        var news = (await client.GetAsync($"u/{side}/news")).Items("news").ToList();
        var slides = (await client.GetAsync($"u/{side}/carousels")).Items("carousels").ToList();

        Assert.NotEmpty(news);
        Assert.All(news, AssertNews);
        Assert.NotEmpty(slides);
        Assert.All(slides, s =>
        {
            Assert.Equal(JsonValueKind.Number, s.GetProperty("id").ValueKind);
            Assert.Equal(JsonValueKind.Number, s.GetProperty("linkType").ValueKind);
            foreach (string? text in new[] { "image", "publishedDate", "displayPublishedDate" })
                Assert.Equal(JsonValueKind.String, s.GetProperty(text).ValueKind);
            // The image must not be a complete absolute URI.
            Assert.False(Uri.IsWellFormedUriString(s.GetProperty("image").GetString(), UriKind.Absolute));
            Assert.True(s.GetProperty("link").ValueKind is JsonValueKind.String or JsonValueKind.Number);
            // The key may be left out, but when present it must be a whole news object; a JSON
            // null would fail in AssertNews.
            if (s.TryGetProperty("linkNewsData", out var linked))
                AssertNews(linked);
        });
    }

    /// <summary>
    /// GetProperty throws on a missing key, so absence fails the test just as a wrong kind does.
    /// </summary>
    static void AssertNews(JsonElement n)
    {
        Assert.Equal(JsonValueKind.Number, n.GetProperty("id").ValueKind);
        foreach (string? text in new[] { "title", "publishedDate", "displayPublishedDate", "content" })
            Assert.Equal(JsonValueKind.String, n.GetProperty(text).ValueKind);
    }
}
