using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia;

/// <summary>Decodes PNG, JPEG and WebP bytes into textures the renderer draws.</summary>
public sealed class SkiaImageDecoder : IImageDecoder
{
    public static SkiaImageDecoder Shared { get; } = new();

    public Texture? Decode(ReadOnlySpan<byte> bytes, bool nonReadable)
    {
        if (bytes.IsEmpty) return null;
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec == null || !IsSupported(codec.EncodedFormat)) return null;

        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result != SKCodecResult.Success)
        {
            bitmap.Dispose();
            return null;
        }
        bitmap.SetImmutable();

        if (nonReadable)
        {
            // The image takes the pixels over; nothing readable stays behind.
            var image = SKImage.FromBitmap(bitmap);
            bitmap.Dispose();
            return image == null ? null : SkiaTexture.Adopt(image, null);
        }
        var shared = SKImage.FromBitmap(bitmap);
        if (shared == null) { bitmap.Dispose(); return null; }
        return SkiaTexture.Adopt(shared, bitmap);
    }

    static bool IsSupported(SKEncodedImageFormat format) =>
        format is SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg or SKEncodedImageFormat.Webp;
}
