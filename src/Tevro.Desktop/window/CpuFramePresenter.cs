using SkiaSharp;

namespace Tevro.Desktop;

/// <summary>
/// Rasterizes frames with Skia on the processor into a bitmap, then uploads the pixels that changed
/// into the frame texture.
/// </summary>
public sealed class CpuFramePresenter : IFramePresenter
{
    SKBitmap? frame;
    SKCanvas? canvas;
    FrameTexture? texture;
    // Pixels put on the window that the texture does not hold yet.
    SKRectI? stale;

    public string Name => "cpu";

    public bool HasFrame { get; private set; }

    public SKCanvas Begin(int width, int height)
    {
        if (frame != null && canvas != null && frame.Width == width && frame.Height == height) return canvas;
        Release();
        frame = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        canvas = new SKCanvas(frame);
        texture = new FrameTexture(width, height);
        return canvas;
    }

    public void Present(SKRectI? area, bool clipped, int screenWidth, int screenHeight)
    {
        if (frame == null || texture == null) return;
        // The texture holds the rest of the picture only once a whole frame went up.
        texture.Upload(frame.GetPixels(), frame.RowBytes, HasFrame && area is { } part ? Union(part, stale) : null);
        stale = null;
        HasFrame = true;
        texture.Show(area, clipped, screenWidth, screenHeight);
    }

    public bool TryPut(SKRectI area, X11PixelPut put)
    {
        if (frame == null || !HasFrame) return false;
        put.Put(frame.GetPixels(), frame.RowBytes, area);
        // The texture is only drawn when the whole window is shown again, so it catches up then.
        stale = Union(area, stale);
        return true;
    }

    public void Draw(int screenWidth, int screenHeight)
    {
        if (!HasFrame || frame == null || texture == null) return;
        if (stale is { } part) texture.Upload(frame.GetPixels(), frame.RowBytes, part);
        stale = null;
        texture.Draw(screenWidth, screenHeight);
    }

    static SKRectI Union(SKRectI area, SKRectI? other) => other is { } more ? SKRectI.Union(area, more) : area;

    void Release()
    {
        canvas?.Dispose();
        frame?.Dispose();
        texture?.Dispose();
        (canvas, frame, texture, stale) = (null, null, null, null);
        HasFrame = false;
    }

    public void Dispose() => Release();
}
