using Tevro.Data;
using Tevro.Engine;

namespace Tevro.UI.Extensions;

/// <summary>One picture; a picture given by address arrives through the shared news picture cache.</summary>
public class NewsDetailContentImageUI : NewsDetailContentUI
{
    public RawImage? rawImage;

    public override ContentType ContentType => ContentType.Image;

    public override void SetData(NewsDetailContentData data)
    {
        if (data is not NewsDetailContentImageData picture || rawImage == null) return;
        rawImage.Texture = picture.image;
        if (picture.image == null && !string.IsNullOrEmpty(picture.address)) Fetch(picture.address).Forget();
    }

    async Task Fetch(string address)
    {
        var texture = await ImageCache.Get(address, NewsDetailContentImageData.cacheImages, NewsDetailContentImageData.waitImages);
        // The block may have gone with its dialog meanwhile.
        if (Objects.IsAlive(this) && rawImage != null && Objects.IsAlive(rawImage)) rawImage.Texture = texture;
    }
}
