using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia;

/// <summary>
/// A decoded picture. A readable texture also keeps a bitmap whose pixels can be read back;
/// a non-readable one keeps only the raster image that drawing needs. A non-readable picture larger
/// than the window may be held at the size that fits the window (its width and height stay the
/// picture's own); drawn larger than that, it is decoded whole again on a worker and drawn from the
/// smaller pixels meanwhile.
/// </summary>
public sealed class SkiaTexture : Texture, IDisposable
{
    readonly SKBitmap? pixels;
    readonly int width, height;
    // The encoded picture, kept only while the pixels are smaller than the picture.
    readonly SKData? encoded;
    TexturePixels current;
    TexturePixels? whole;
    Task? decoding;
    bool disposed;
    readonly Lock gate = new();

    SkiaTexture(SKImage image, SKBitmap? pixels, int width, int height, SKData? encoded)
    {
        current = new TexturePixels(image);
        this.pixels = pixels;
        (this.width, this.height) = (width, height);
        this.encoded = encoded;
    }

    /// <summary>The image the renderer draws: the whole picture, or the picture at a smaller size.</summary>
    public SKImage Image => Current.Image;

    /// <summary>Copies resampled at the sizes the picture is drawn at, dropped with the texture.</summary>
    internal ScaledCopies Scaled => Current.Scaled;

    /// <summary>The pixels to draw now with their copies, taken once for a draw on the drawing thread.</summary>
    internal TexturePixels Drawn => Current;

    /// <summary>Whether the pixels held are fewer than the picture's (it was decoded to fit the window).</summary>
    public bool IsReduced => Current.Image.Width < width;

    /// <summary>The whole picture being decoded on a worker, or a finished task when none is.</summary>
    public Task Decoding
    {
        get
        {
            lock (gate) return decoding ?? Task.CompletedTask;
        }
    }

    public override int Width => width;
    public override int Height => height;
    public override bool IsReadable => pixels != null;

    // Taken on the drawing thread, so pixels replaced by the whole picture go where nothing draws them.
    TexturePixels Current
    {
        get
        {
            lock (gate)
            {
                if (whole == null) return current;
                var old = current;
                (current, whole) = (whole, null);
                old.Dispose();
                return current;
            }
        }
    }

    /// <summary>Makes a texture that owns a copy of the bitmap's pixels.</summary>
    public static SkiaTexture FromBitmap(SKBitmap bitmap, bool readable)
    {
        var image = SKImage.FromBitmap(bitmap) ?? throw new ArgumentException("bitmap has no pixels", nameof(bitmap));
        // FromBitmap copies mutable bitmaps, so the image no longer depends on the caller's bitmap.
        return new SkiaTexture(image, readable ? bitmap.Copy() : null, image.Width, image.Height, null);
    }

    internal static SkiaTexture Adopt(SKImage image, SKBitmap? pixels) => new(image, pixels, image.Width, image.Height, null);

    /// <summary>A texture holding the picture at a smaller size, which can decode it whole from the encoded bytes.</summary>
    internal static SkiaTexture AdoptReduced(SKImage image, int width, int height, SKData encoded) =>
        new(image, null, width, height, encoded);

    /// <summary>
    /// Asks for the whole picture, because it is drawn larger than the pixels held: decoded on a worker,
    /// taken by the next draw once ready. Nothing happens when the whole picture is held or on its way.
    /// </summary>
    internal void WantWhole(Action? arrived = null)
    {
        lock (gate)
        {
            if (disposed || encoded == null || decoding != null || whole != null || current.Image.Width >= width) return;
            decoding = Task.Run(() => DecodeWhole(arrived));
        }
    }

    void DecodeWhole(Action? arrived)
    {
        var image = SkiaImageDecoder.DecodeWhole(encoded!);
        bool kept;
        lock (gate)
        {
            kept = !disposed && image != null;
            if (kept) whole = new TexturePixels(image!);
            else image?.Dispose();
            // Left set after a failed decode, so a picture that cannot be decoded whole is not tried each frame.
            if (image != null) decoding = null;
        }

        if (kept) arrived?.Invoke();
    }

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
        Task? running;
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            running = decoding;
        }

        // The encoded bytes go once no decode reads them.
        running?.Wait();
        lock (gate)
        {
            current.Dispose();
            whole?.Dispose();
            whole = null;
        }

        pixels?.Dispose();
        encoded?.Dispose();
    }
}
