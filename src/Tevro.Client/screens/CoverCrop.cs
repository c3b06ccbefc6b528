using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>Layout glue for a picture: shows the middle of its texture so it covers the rectangle without stretching.</summary>
public class CoverCrop : Component
{
    [NonCopied] Texture? croppedFor;
    [NonCopied] System.Numerics.Vector2 sizeFor;

    protected override void LateUpdate()
    {
        var picture = GetComponent<RawImage>();
        if (picture == null) return;
        var size = Rect.Rect.Size;
        if (picture.Texture == croppedFor && size == sizeFor) return;
        croppedFor = picture.Texture;
        sizeFor = size;
        picture.UvRect = Crop(picture.Texture, size.X, size.Y);
    }

    /// <summary>The centred part of the texture with the rectangle's shape; all of it when either has no size.</summary>
    public static RectF Crop(Texture? texture, float width, float height)
    {
        if (texture is not { Width: > 0, Height: > 0 } || width <= 0 || height <= 0) return new RectF(0, 0, 1, 1);
        float wanted = width / height, actual = (float)texture.Width / texture.Height;
        if (wanted > actual)
        {
            float shown = actual / wanted;
            return new RectF(0, (1 - shown) / 2, 1, shown);
        }
        float across = wanted / actual;
        return new RectF((1 - across) / 2, 0, across, 1);
    }
}
