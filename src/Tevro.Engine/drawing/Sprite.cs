namespace Tevro.Engine;

/// <summary>A part of a texture (pixels, y from the top); the whole texture when no region is given.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectF? region = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Region = region ?? new RectF(0, 0, texture.Width, texture.Height);
    }

    public Texture Texture { get; }

    public RectF Region { get; }

    public float Width => Region.Width;

    public float Height => Region.Height;

    /// <summary>The region as texture coordinates 0..1.</summary>
    public RectF Uv => Texture.Width <= 0 || Texture.Height <= 0
        ? new RectF(0, 0, 1, 1)
        : new RectF(Region.X / Texture.Width, Region.Y / Texture.Height, Region.Width / Texture.Width, Region.Height / Texture.Height);
}
