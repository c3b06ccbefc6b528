using SkiaSharp;

namespace Tevro.Skia;

/// <summary>
/// Copies of one picture resampled at the sizes it is drawn at. Drawing a large picture small with
/// mipmaps makes Skia's CPU raster build the mipmaps on every draw (about 12 ms for a 1080 x 540
/// picture); a copy made once at the drawn size with the same sampling is then drawn with plain linear
/// sampling in well under a millisecond. A size gets its copy when it is asked for again soon after;
/// while the size keeps changing (a picture scaled by an animation), a copy a little larger serves, or
/// failing that one a little smaller, so nothing is resampled every frame. A few copies are kept, each no
/// larger than the picture; the least recently used goes first.
/// </summary>
sealed class ScaledCopies : IDisposable
{
    public const int Limit = 3;

    // How much smaller than a copy a picture may be drawn from it: linear sampling stays clean this far.
    const float NearShrink = 0.75f;

    // How much larger than a copy a picture may be drawn from it while its size changes: a growing
    // picture (the carousel's page coming to the front) is a little soft for a few frames instead of
    // costing a mipmapped draw of the whole picture each frame.
    const float NearGrow = 0.9f;

    static readonly SKSamplingOptions Mipmapped = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    readonly SKImage source;
    readonly int sourceWidth, sourceHeight;
    readonly List<SKImage> copies = new(Limit);
    readonly Lock gate = new();
    // Sizes asked for lately that have no copy yet, newest first.
    readonly List<(int Width, int Height)> asked = new(Limit);
    bool disposed;
    // The copy being made on a worker while a near one serves, if any.
    Task? aside;

    public ScaledCopies(SKImage source)
    {
        this.source = source;
        // Kept apart from the image, which is gone once the texture is disposed.
        (sourceWidth, sourceHeight) = (source.Width, source.Height);
    }

    /// <summary>
    /// Whether a size that a near copy can serve meanwhile gets its own copy made on a worker (true, the
    /// default: resampling a large picture takes 15-20 ms, a visible hitch at the end of an animation)
    /// or at once.
    /// </summary>
    public bool ResampleAside { get; set; } = true;

    /// <summary>The copy being made aside, or a finished task when none is.</summary>
    public Task Resampling
    {
        get
        {
            lock (gate) return aside ?? Task.CompletedTask;
        }
    }

    /// <summary>Copies currently held.</summary>
    public int Count
    {
        get
        {
            lock (gate) return copies.Count;
        }
    }

    /// <summary>
    /// The copy to draw the picture from at <paramref name="width"/> x <paramref name="height"/> device
    /// pixels: the one at that size, or one a little larger; null when there is none yet (the caller
    /// draws the picture itself) or the size is not smaller than the picture.
    /// </summary>
    public SKImage? Get(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > sourceWidth || height > sourceHeight) return null;
        if (width == sourceWidth && height == sourceHeight) return null;
        lock (gate)
        {
            if (disposed) return null;
            int index = copies.FindIndex(c => c.Width == width && c.Height == height);
            if (index >= 0)
            {
                var found = copies[index];
                copies.RemoveAt(index);
                copies.Insert(0, found);
                return found;
            }

            if (!asked.Remove((width, height)))
            {
                if (asked.Count == Limit) asked.RemoveAt(asked.Count - 1);
                asked.Insert(0, (width, height));
                return Near(width, height);
            }

            if (ResampleAside && Near(width, height) is { } near)
            {
                aside ??= Task.Run(() => MakeAside(width, height));
                return near;
            }

            var copy = Resample(width, height);
            if (copy == null) return null;
            Keep(copy);
            return copy;
        }
    }

    void MakeAside(int width, int height)
    {
        var copy = Resample(width, height);
        lock (gate)
        {
            aside = null;
            if (copy == null) return;
            if (disposed || copies.Exists(c => c.Width == width && c.Height == height)) copy.Dispose();
            else Keep(copy);
        }
    }

    // Newest first; the least recently used goes when the limit is reached.
    void Keep(SKImage copy)
    {
        if (copies.Count == Limit)
        {
            copies[^1].Dispose();
            copies.RemoveAt(copies.Count - 1);
        }
        copies.Insert(0, copy);
    }

    // The smallest copy at least as large as the size and not too much larger; failing that, the
    // largest copy just below it.
    SKImage? Near(int width, int height)
    {
        SKImage? above = null, below = null;
        foreach (var c in copies)
        {
            if (c.Width >= width && c.Height >= height)
            {
                bool fits = width >= c.Width * NearShrink && height >= c.Height * NearShrink;
                if (fits && (above == null || c.Width < above.Width)) above = c;
            }
            else if (c.Width <= width && c.Height <= height && c.Width >= width * NearGrow && c.Height >= height * NearGrow)
            {
                if (below == null || c.Width > below.Width) below = c;
            }
        }

        return above ?? below;
    }

    SKImage? Resample(int width, int height) => Resampled(source, width, height);

    /// <summary>The picture resampled at a size with the mipmapped filter the copies use; null when Skia cannot.</summary>
    internal static SKImage? Resampled(SKImage source, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        if (!source.ScalePixels(bitmap.PeekPixels(), Mipmapped)) return null;
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    public void Dispose()
    {
        Task? running;
        lock (gate)
        {
            disposed = true;
            foreach (var c in copies) c.Dispose();
            copies.Clear();
            asked.Clear();
            running = aside;
        }

        // The picture goes once this returns; a copy still being made from it has to finish first.
        running?.Wait();
    }
}
