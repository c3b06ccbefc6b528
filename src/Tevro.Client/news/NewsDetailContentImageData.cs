using Tevro.Engine;

namespace Tevro.UI.Extensions;

public class NewsDetailContentImageData : NewsDetailContentData
{
    /// <summary>One picture; none while it is missing.</summary>
    public Texture? image;
    /// <summary>Where to fetch the picture when <see cref="image"/> is none (a news body's own pictures).</summary>
    public string? address;

    /// <summary>News pictures by address, fetched once per run; separate from icons and slides.</summary>
    public static readonly Dictionary<string, Texture?> cacheImages = new();
    /// <summary>News picture addresses whose fetch is under way.</summary>
    public static readonly HashSet<string> waitImages = new();

    public override ContentType ContentType => ContentType.Image;
}
