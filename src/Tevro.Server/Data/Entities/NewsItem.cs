namespace Tevro.Server.Data.Entities;

/// <summary>A news item; Content is HTML-like text. Dates are "yyyy-MM-dd HH:mm:ss".</summary>
public class NewsItem
{
    public int Id { get; set; }
    public string Title { get; set; } = "";
    public string PublishedDate { get; set; } = "";
    public string DisplayPublishedDate { get; set; } = "";
    public string Content { get; set; } = "";
    public Audience Audience { get; set; }
}
