using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia;

/// <summary>
/// A decoded picture. A readable texture also keeps a bitmap whose pixels can be read back;
/// a non-readable one keeps only the raster image that drawing needs.
/// </summary>
public sealed class SkiaTexture : Texture, IDisposable
{
    readonly SKBitmap? pixels;

    SkiaTexture(SKImage image, SKBitmap? pixels)
    {
        Image = image;
        this.pixels = pixels;
        Scaled = new ScaledCopies(image);
    }

    /// <summary>The image the renderer draws.</summary>
    public SKImage Image { get; }

    /// <summary>Copies resampled at the sizes the picture is drawn at, dropped with the texture.</summary>
    internal ScaledCopies Scaled { get; }

    public override int Width => Image.Width;
    public override int Height => Image.Height;
    public override bool IsReadable => pixels != null;

    /// <summary>Makes a texture that owns a copy of the bitmap's pixels.</summary>
    public static SkiaTexture FromBitmap(SKBitmap bitmap, bool readable)
    {
        var image = SKImage.FromBitmap(bitmap) ?? throw new ArgumentException("bitmap has no pixels", nameof(bitmap));
        // FromBitmap copies mutable bitmaps, so the image no longer depends on the caller's bitmap.
        return new SkiaTexture(image, readable ? bitmap.Copy() : null);
    }

    internal static SkiaTexture Adopt(SKImage image, SKBitmap? pixels) => new(image, pixels);

    /// <summary>The colour at a pixel (x to the right, y down); only for readable textures.</summary>
    public Color GetPixel(int x, int y)
    {
        if (pixels == null) throw new InvalidOperationException("the texture was decoded as non-readable");
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x));
        var c = pixels.GetPixel(x, y);
        return new Color(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);
    }

    public void Dispose()
    {
        Scaled.Dispose();
        Image.Dispose();
        pixels?.Dispose();
    }
}
