using SkiaSharp;

namespace Tevro.Skia;

/// <summary>
/// Copies of one picture resampled at the sizes it is drawn at. Drawing a large picture small with
/// mipmaps makes Skia's CPU raster build the mipmaps on every draw (about 12 ms for a 1080 x 540
/// picture); a copy made once at the drawn size with the same sampling is then drawn 1:1 with plain
/// linear sampling in well under a millisecond. A size gets its copy the second time it is asked for,
/// so a picture whose size animates keeps the mipmap draw instead of resampling every frame. A few
/// sizes are kept, each no larger than the picture; the least recently used goes first.
/// </summary>
sealed class ScaledCopies : IDisposable
{
    public const int Limit = 3;

    static readonly SKSamplingOptions Mipmapped = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    readonly SKImage source;
    readonly int sourceWidth, sourceHeight;
    readonly List<Entry> entries = new(Limit);
    readonly Lock gate = new();
    bool disposed;

    public ScaledCopies(SKImage source)
    {
        this.source = source;
        // Kept apart from the image, which is gone once the texture is disposed.
        (sourceWidth, sourceHeight) = (source.Width, source.Height);
    }

    /// <summary>Sizes currently held with a made copy.</summary>
    public int Count
    {
        get
        {
            lock (gate) return entries.Count(e => e.Copy != null);
        }
    }

    /// <summary>
    /// The copy at <paramref name="width"/> x <paramref name="height"/>, or null when the size was not
    /// asked for before (the caller draws the picture itself) or is not smaller than the picture.
    /// </summary>
    public SKImage? Get(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > sourceWidth || height > sourceHeight) return null;
        if (width == sourceWidth && height == sourceHeight) return null;
        lock (gate)
        {
            if (disposed) return null;
            int index = entries.FindIndex(e => e.Width == width && e.Height == height);
            if (index < 0)
            {
                if (entries.Count == Limit) Drop(entries.Count - 1);
                entries.Insert(0, new Entry(width, height));
                return null;
            }

            var entry = entries[index];
            entries.RemoveAt(index);
            entries.Insert(0, entry);
            return entry.Copy ??= Resample(width, height);
        }
    }

    SKImage? Resample(int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        if (!source.ScalePixels(bitmap.PeekPixels(), Mipmapped)) return null;
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    void Drop(int index)
    {
        entries[index].Copy?.Dispose();
        entries.RemoveAt(index);
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            while (entries.Count > 0) Drop(entries.Count - 1);
        }
    }

    sealed class Entry(int width, int height)
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public SKImage? Copy { get; set; }
    }
}
