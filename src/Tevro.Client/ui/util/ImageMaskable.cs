using Tevro.Engine;

namespace Tevro.UI;

/// <summary>An empty marker; what it marks is up to the layouts that carry it.</summary>
public class ImageMaskable : Component
{
}
