using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia.Tests;

/// <summary>
/// Pictures larger than the window held at the size that fits it: what is held for which window, that
/// drawn small they look as the whole picture would, and that drawn larger they get the whole picture back.
/// </summary>
public class WindowFittedPictureTests
{
    const int PictureWidth = 400, PictureHeight = 200;

    // Soft gradients, fine stripes and a hard edge, so a soft or shifted picture shows.
    static byte[] Encoded()
    {
        using var bitmap = new SKBitmap(PictureWidth, PictureHeight);
        for (int y = 0; y < PictureHeight; y++)
        {
            for (int x = 0; x < PictureWidth; x++)
            {
                var c = y < 80
                    ? new SKColor((byte)(x * 255 / PictureWidth), (byte)(100 + y), 220)
                    : x / 3 % 2 == 0 ? new SKColor(20, 30, 40) : new SKColor(250, (byte)(255 - y), 90);
                bitmap.SetPixel(x, y, c);
            }
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    static SkiaTexture Decode((int, int)? window, bool nonReadable = true)
    {
        var decoder = window is { } size ? new SkiaImageDecoder(() => size) : SkiaImageDecoder.Shared;
        return Assert.IsType<SkiaTexture>(decoder.Decode(Encoded(), nonReadable));
    }

    static DisplayList Drawn(SkiaTexture texture, float width, float height)
    {
        var list = Frames.List((int)width + 8, (int)height + 8);
        var rect = Frames.Rect(4, 4, width, height, Color.White);
        rect.Texture = texture;
        list.Add(rect);
        return list;
    }

    public static TheoryData<int, int, bool, int, int> Held => new()
    {
        // window width, height, non-readable → pixels held
        { 200, 400, true, 200, 100 },      // a slide in a tall narrow window: half each way
        { 300, 100, true, 200, 100 },      // the window's height decides
        { 200, 400, false, 400, 200 },     // readable pictures keep every pixel
        { 800, 800, true, 400, 200 },      // fits whole
        { 370, 400, true, 400, 200 },      // nearly fits: not worth resampling
        { 0, 0, true, 400, 200 },          // no size known yet
    };

    [Theory]
    [MemberData(nameof(Held))]
    public void PictureLargerThanTheWindowIsHeldAtTheSizeThatFits(int windowWidth, int windowHeight, bool nonReadable, int width, int height)
    {
        using var texture = Decode((windowWidth, windowHeight), nonReadable);
        Assert.Equal((PictureWidth, PictureHeight), (texture.Width, texture.Height));
        Assert.Equal((width, height), (texture.Image.Width, texture.Image.Height));
        Assert.Equal(width < PictureWidth, texture.IsReduced);
    }

    [Fact]
    public void DecoderWithoutAWindowKeepsPicturesWhole()
    {
        using var texture = Decode(null);
        Assert.False(texture.IsReduced);
        Assert.Equal(PictureWidth, texture.Image.Width);
    }

    [Theory]
    [InlineData(200f, 100f)]
    [InlineData(180f, 90f)]
    [InlineData(130f, 65f)]
    public void HeldPictureDrawnSmallLooksLikeTheWholeOne(float width, float height)
    {
        using var held = Decode((200, 400));
        using var whole = Decode(null);
        using var fromHeld = Frames.Render(Drawn(held, width, height));
        using var _ = Frames.Render(Drawn(held, width, height));
        using var fromWhole = Frames.Render(Drawn(whole, width, height));

        // Both are resampled from the same picture with the same filter, by different routes.
        int worst = 0;
        for (int y = 6; y < height; y++)
        {
            for (int x = 6; x < width; x++)
                worst = Math.Max(worst, ColourDistance.Of(fromHeld.GetPixel(x, y), fromWhole.GetPixel(x, y)));
        }

        Assert.True(worst <= 60, $"worst difference {worst}");
        Assert.True(held.IsReduced);
        Assert.True(held.Decoding.IsCompleted);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public async Task HeldPictureDrawnLargerGetsTheWholePictureBack(float scale)
    {
        using var held = Decode((200, 400));
        using var whole = Decode(null);
        var list = Drawn(held, PictureWidth / scale, PictureHeight / scale);
        using var soft = Frames.Render(list, scale);
        await held.Decoding.WaitAsync(TimeSpan.FromSeconds(10));
        using var sharp = Frames.Render(list, scale);
        using var expected = Frames.Render(Drawn(whole, PictureWidth / scale, PictureHeight / scale), scale);

        Assert.False(held.IsReduced);
        Assert.Equal((PictureWidth, PictureHeight), (held.Image.Width, held.Image.Height));
        Assert.Equal(expected.Bytes, sharp.Bytes);
        // The frame drawn while the whole picture was on its way was the held one enlarged.
        Assert.NotEqual(expected.Bytes, soft.Bytes);
    }

    [Fact]
    public async Task RendererTellsOnceWhenAWholePictureArrives()
    {
        using var held = Decode((200, 400));
        var renderer = new SkiaRenderer();
        using var offscreen = new OffscreenRenderer(renderer);
        int told = 0;
        renderer.PictureArrived += () => Interlocked.Increment(ref told);
        var list = Drawn(held, PictureWidth, PictureHeight);

        using (offscreen.RenderBitmap(list)) { }
        using (offscreen.RenderBitmap(list)) { }
        await held.Decoding.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(1, told);
        Assert.True(renderer.TakeArrivedPictures());
        Assert.False(renderer.TakeArrivedPictures());
        using (offscreen.RenderBitmap(list)) { }
        Assert.Equal(1, told);
    }

    [Fact]
    public void HeldPictureDrawnAtItsOwnSizeAsksForNothing()
    {
        using var held = Decode((200, 400));
        using var _ = Frames.Render(Drawn(held, 200, 100));
        Assert.True(held.IsReduced);
        Assert.True(held.Decoding.IsCompleted);
    }

    [Fact]
    public void DisposingWhileTheWholePictureIsDecodedWaitsForIt()
    {
        var held = Decode((200, 400));
        using var _ = Frames.Render(Drawn(held, PictureWidth, PictureHeight));
        var decoding = held.Decoding;
        held.Dispose();
        Assert.True(decoding.IsCompleted);
        held.Dispose();
    }
}
