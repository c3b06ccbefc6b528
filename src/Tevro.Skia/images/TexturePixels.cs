using SkiaSharp;

namespace Tevro.Skia;

/// <summary>The pixels a texture draws from, with the copies resampled from them; they go together.</summary>
sealed class TexturePixels : IDisposable
{
    public TexturePixels(SKImage image)
    {
        Image = image;
        Scaled = new ScaledCopies(image);
    }

    public SKImage Image { get; }

    public ScaledCopies Scaled { get; }

    public void Dispose()
    {
        // The copies first: one still being made reads the image.
        Scaled.Dispose();
        Image.Dispose();
    }
}
