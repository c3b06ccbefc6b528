using Tevro.Data.Type;
using Tevro.Engine;

namespace Tevro.Data;

/// <summary>One slide of the announcement carousel.</summary>
public class CarouselData : Data
{
    public static readonly CarouselData EMPTY = new();

    /// <summary>Slide textures by address; separate from the to-do icons.</summary>
    public static readonly Dictionary<string, Texture?> cacheIcons = new();
    /// <summary>Slide addresses whose fetch is under way.</summary>
    public static readonly HashSet<string> waitIcons = new();

    public int id = -1;
    public string image = "";
    public string? publishedDate;
    public string? displayPublishedDate;
    public LinkType linkType = LinkType.None;
    /// <summary>The link target, any JSON scalar as the server sends it.</summary>
    public object? link = "";
    /// <summary>A news record when the server embeds one.</summary>
    public NewsData? linkNewsData;

    /// <summary>The slide's picture, fetched once per address for the whole run; none when it failed.</summary>
    public Task<Texture?> GetImage() => ImageCache.Get(image, cacheIcons, waitIcons);
}
