using System.Globalization;
using System.Text.RegularExpressions;

namespace Tevro.Data;

/// <summary>One news item of the centre.</summary>
public class NewsData : Data
{
    public static readonly NewsData EMPTY = new();

    /// <summary>Any HTML-like tag, opening or closing, with its attributes.</summary>
    public static readonly Regex HTML_TAG_REGEX =
        new("</?(?<name>[a-zA-Z0-9-]+)(?<attribute>[^>]*)>", RegexOptions.Compiled | RegexOptions.CultureInvariant);

    /// <summary>Position in the news list's shown order, written by the list.</summary>
    public int index = 0;
    /// <summary>Set by the news list when the user opens the item.</summary>
    public bool isRead = false;
    public int id = -1;
    public string title = "";
    public string? publishedDate;
    /// <summary>Date to show and to sort by.</summary>
    public string? displayPublishedDate;
    /// <summary>The body as HTML-like text.</summary>
    public string content = "";

    /// <summary>The display date parsed in the device's culture; the text must be a date.</summary>
    public DateTime DisplayPublishedDate => DateTime.Parse(
        displayPublishedDate ?? throw new FormatException("news " + id + " has no display date"),
        CultureInfo.CurrentCulture);

    /// <summary>The body with every tag removed.</summary>
    public string ContentText => HTML_TAG_REGEX.Replace(content ?? "", "");

    /// <summary>The body with its line-break tags as line feeds and every other tag removed.</summary>
    public string ContentRichText => ToRichText(content);

    /// <summary>HTML-like text with its line-break tags as line feeds and every other tag removed.</summary>
    public static string ToRichText(string? html) =>
        HTML_TAG_REGEX.Replace((html ?? "").Replace("<br>", "\n").Replace("<br/>", "\n"), "");
}
