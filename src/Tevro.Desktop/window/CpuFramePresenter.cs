using SkiaSharp;

namespace Tevro.Desktop;

/// <summary>
/// Rasterizes frames with Skia on the processor into a bitmap, then uploads the rows that changed
/// into the frame texture.
/// </summary>
public sealed class CpuFramePresenter : IFramePresenter
{
    SKBitmap? frame;
    SKCanvas? canvas;
    FrameTexture? texture;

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
        if (area is { } part && HasFrame) texture.Upload(frame.GetPixels(), frame.RowBytes, part.Top, part.Bottom);
        else texture.Upload(frame.GetPixels(), frame.RowBytes, 0, frame.Height);
        HasFrame = true;
        texture.Show(area, clipped, screenWidth, screenHeight);
    }

    public void Draw(int screenWidth, int screenHeight)
    {
        if (HasFrame) texture?.Draw(screenWidth, screenHeight);
    }

    void Release()
    {
        canvas?.Dispose();
        frame?.Dispose();
        texture?.Dispose();
        (canvas, frame, texture) = (null, null, null);
        HasFrame = false;
    }

    public void Dispose() => Release();
}
