/*
 * Checks what the shared decoder makes of encoded bytes, using a tiny two-colour picture that is
 * encoded afresh for each case. Readable textures are checked through their own pixels;
 * non-readable ones refuse pixel access, so they are drawn into a frame and the frame is sampled
 * instead. Bytes that cannot be accepted must give null in both modes, not an exception.
 */
using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia.Tests;

public class ImageDecoderTests
{
    static readonly SkiaImageDecoder Decoder = SkiaImageDecoder.Shared;

    // A 6x4 picture: left half red, right half blue.
    static byte[] Encode(SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(6, 4);
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 6; x++)
                bitmap.SetPixel(x, y, x < 3 ? SKColors.Red : SKColors.Blue);
        }

        using var data = bitmap.Encode(format, 100);
        return data.ToArray();
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Png)]
    [InlineData(SKEncodedImageFormat.Jpeg)]
    [InlineData(SKEncodedImageFormat.Webp)]
    public void ReadableTextureKeepsSizeAndPixels(SKEncodedImageFormat format)
    {
        var texture = Assert.IsType<SkiaTexture>(Decoder.Decode(Encode(format), nonReadable: false));
        Assert.Equal((6, 4), (texture.Width, texture.Height));
        Assert.True(texture.IsReadable);
        // JPEG is lossy: compare with a tolerance.
        var left = texture.GetPixel(0, 1);
        // Columns 0 and 5 lie farthest from the colour change between columns 2 and 3, where lossy
        // compression bleeds most.
        var right = texture.GetPixel(5, 2);
        Assert.True(left.R > 0.8f && left.B < 0.2f, $"left {left}");
        Assert.True(right.B > 0.8f && right.R < 0.2f, $"right {right}");
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Png)]
    [InlineData(SKEncodedImageFormat.Webp)]
    public void NonReadableTextureStillDraws(SKEncodedImageFormat format)
    {
        var texture = Assert.IsType<SkiaTexture>(Decoder.Decode(Encode(format), nonReadable: true));
        Assert.False(texture.IsReadable);
        Assert.Throws<InvalidOperationException>(() => texture.GetPixel(0, 0));

        // The 6x4 picture fills 60x40, so each source pixel covers a 10x10 block and the colours
        // meet at x = 30. Sampling at x = 5 and x = 55 hits the middle of the outermost blocks,
        // where smoothing between neighbours cannot mix red with blue and exact equality holds.
        var list = Frames.List(60, 40);
        var rect = Frames.Rect(0, 0, 60, 40, Color.White);
        rect.Texture = texture;
        list.Add(rect);
        using var bitmap = Frames.Render(list);
        Assert.Equal(SKColors.Red, bitmap.GetPixel(5, 20));
        Assert.Equal(SKColors.Blue, bitmap.GetPixel(55, 20));
    }

    /// <summary>
    /// The 40-byte slice keeps the PNG signature and header (33 bytes) but no complete pixel data,
    /// so recognising the format is not enough to pass.
    /// </summary>
    public static TheoryData<byte[]> NotPictures => new()
    {
        Array.Empty<byte>(),
        "<html><body>502 Bad Gateway</body></html>"u8.ToArray(),
        "null"u8.ToArray(),
        Encode(SKEncodedImageFormat.Png)[..40],
        // A 1x1 BMP: a real picture, but not one of the formats the client accepts.
        new byte[] { 0x42, 0x4D, 0x3A, 0, 0, 0, 0, 0, 0, 0, 0x36, 0, 0, 0, 0x28, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0x18, 0,
         0, 0, 0, 0, 4, 0, 0, 0, 0x13, 0x0B, 0, 0, 0x13, 0x0B, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0xFF, 0 },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void BytesThatAreNotAPictureGiveNull(byte[] bytes)
    {
        Assert.Null(Decoder.Decode(bytes, nonReadable: false));
        Assert.Null(Decoder.Decode(bytes, nonReadable: true));
    }
}
