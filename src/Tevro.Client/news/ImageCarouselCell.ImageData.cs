using Tevro.Engine;

namespace Tevro.UI.Extensions;

public partial class ImageCarouselCell
{
    /// <summary>What one slide shows: its picture, or none when the fetch failed.</summary>
    public class ImageData
    {
        public Texture? texture;
    }
}
