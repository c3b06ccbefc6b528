/*
 * Stores a carousel slide with its image, link and audience; its texts start empty rather than
 * null, and LinkNewsId may be null.
 */
namespace Tevro.Server.Data.Entities;

public class CarouselSlide
{
    public int Id { get; set; }
    public int Position { get; set; }
    public string Image { get; set; } = "";
    public string PublishedDate { get; set; } = "";
    public string DisplayPublishedDate { get; set; } = "";
    public LinkType LinkType { get; set; }
    public string Link { get; set; } = "";
    public int? LinkNewsId { get; set; }
    public Audience Audience { get; set; }
}
