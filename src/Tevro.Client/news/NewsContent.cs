using System.Text.RegularExpressions;
using Tevro.Data;

namespace Tevro.UI.Extensions;

/// <summary>The blocks a news body opens with in the detail: its text, split where the body places pictures.</summary>
public static class NewsContent
{
    /// <summary>A picture tag with a quoted source address.</summary>
    public static readonly Regex IMAGE_TAG_REGEX =
        new("<img\\b[^>]*?\\bsrc\\s*=\\s*[\"'](?<src>[^\"']*)[\"'][^>]*>", RegexOptions.Compiled | RegexOptions.CultureInvariant | RegexOptions.IgnoreCase);

    /// <summary>
    /// One text block of the body's rich text; a body with pictures gives its text runs and one picture
    /// block per picture in their order, so consecutive pictures can share a row.
    /// </summary>
    public static List<NewsDetailContentData> Blocks(NewsData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        string body = data.content ?? "";
        var pictures = IMAGE_TAG_REGEX.Matches(body);
        if (pictures.Count == 0) return [new NewsDetailContentTextData { text = data.ContentRichText }];

        var blocks = new List<NewsDetailContentData>();
        int from = 0;
        foreach (Match picture in pictures)
        {
            AddText(blocks, body[from..picture.Index]);
            blocks.Add(new NewsDetailContentImageData { address = picture.Groups["src"].Value });
            from = picture.Index + picture.Length;
        }
        AddText(blocks, body[from..]);
        return blocks;
    }

    // Markup between two pictures leaves no text: it must not part them.
    static void AddText(List<NewsDetailContentData> blocks, string html)
    {
        string text = NewsData.ToRichText(html).Trim('\n', '\r', ' ');
        if (text.Length > 0) blocks.Add(new NewsDetailContentTextData { text = text });
    }
}
