using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia;

/// <summary>
/// Decodes PNG, JPEG and WebP bytes into textures the renderer draws. Given the window's size in pixels,
/// a non-readable picture that could not be shown whole at its own size (a 1080 x 540 slide in a
/// 540 x 960 window) is kept at the size that fits the window instead: a quarter of the pixels, and the
/// picture is decoded whole again only if it is ever drawn larger.
/// </summary>
public sealed class SkiaImageDecoder : IImageDecoder
{
    // Pictures within this much of fitting are kept whole: the pixels saved would not pay for the resampling.
    const float KeepWholeAbove = 0.9f;

    readonly Func<(int Width, int Height)>? window;
    // One picture at a time is decoded whole to be made smaller, so their full pixels never pile up.
    readonly Lock reducing = new();

    /// <summary>A decoder that keeps every picture whole.</summary>
    public static SkiaImageDecoder Shared { get; } = new();

    /// <param name="window">The window's size in pixels, read from decoding threads; none keeps pictures whole.</param>
    public SkiaImageDecoder(Func<(int Width, int Height)>? window = null) => this.window = window;

    public Texture? Decode(ReadOnlySpan<byte> bytes, bool nonReadable)
    {
        if (bytes.IsEmpty) return null;
        var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec == null || !IsSupported(codec.EncodedFormat))
        {
            data.Dispose();
            return null;
        }

        if (nonReadable && Fitted(codec.Info.Width, codec.Info.Height) is { } fitted)
        {
            var reduced = DecodeReduced(codec, fitted);
            if (reduced == null) { data.Dispose(); return null; }
            return SkiaTexture.AdoptReduced(reduced, codec.Info.Width, codec.Info.Height, data);
        }

        using (data)
        {
            var bitmap = DecodeBitmap(codec);
            if (bitmap == null) return null;
            if (nonReadable)
            {
                // The image takes the pixels over; nothing readable stays behind.
                var image = TakeOver(bitmap);
                return image == null ? null : SkiaTexture.Adopt(image, null);
            }

            var shared = SKImage.FromBitmap(bitmap);
            if (shared == null) { bitmap.Dispose(); return null; }
            return SkiaTexture.Adopt(shared, bitmap);
        }
    }

    /// <summary>The whole picture from its encoded bytes; null when they no longer decode.</summary>
    internal static SKImage? DecodeWhole(SKData encoded)
    {
        using var codec = SKCodec.Create(encoded);
        var bitmap = codec == null ? null : DecodeBitmap(codec);
        return bitmap == null ? null : TakeOver(bitmap);
    }

    // An image holding the immutable bitmap's pixels, the bitmap itself let go.
    static SKImage? TakeOver(SKBitmap bitmap)
    {
        var image = SKImage.FromBitmap(bitmap);
        bitmap.Dispose();
        return image;
    }

    // The size that fits the window, when it is enough smaller than the picture to be worth holding instead.
    (int Width, int Height)? Fitted(int width, int height)
    {
        if (window == null) return null;
        var (windowWidth, windowHeight) = window();
        if (windowWidth <= 0 || windowHeight <= 0) return null;
        float scale = Math.Min((float)windowWidth / width, (float)windowHeight / height);
        if (scale >= KeepWholeAbove) return null;
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    SKImage? DecodeReduced(SKCodec codec, (int Width, int Height) size)
    {
        lock (reducing)
        {
            using var whole = DecodeBitmap(codec);
            if (whole == null) return null;
            using var source = SKImage.FromPixels(whole.PeekPixels());
            return source == null ? null : ScaledCopies.Resampled(source, size.Width, size.Height);
        }
    }

    static SKBitmap? DecodeBitmap(SKCodec codec)
    {
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        if (codec.GetPixels(info, bitmap.GetPixels()) != SKCodecResult.Success)
        {
            bitmap.Dispose();
            return null;
        }

        bitmap.SetImmutable();
        return bitmap;
    }

    static bool IsSupported(SKEncodedImageFormat format) =>
        format is SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg or SKEncodedImageFormat.Webp;
}
