using SkiaSharp;

namespace Tevro.Desktop;

/// <summary>
/// Puts frames drawn with Skia on the window: hands out a canvas that keeps the last frame's pixels,
/// then shows what was drawn on it. Used on the window's thread, between the loop's BeginDrawing and
/// EndDrawing for <see cref="Present"/> and <see cref="Draw"/>.
/// </summary>
public interface IFramePresenter : IDisposable
{
    /// <summary>"cpu" or "gpu", for the log.</summary>
    string Name { get; }

    /// <summary>A frame was shown and can be shown again.</summary>
    bool HasFrame { get; }

    /// <summary>The canvas for the next frame at the window's pixel size; blank when the size changed.</summary>
    SKCanvas Begin(int width, int height);

    /// <summary>
    /// Finishes the frame drawn since <see cref="Begin"/> and draws it on the window. Only the pixels
    /// within <paramref name="area"/> changed when it is given; <paramref name="clipped"/> draws only those.
    /// </summary>
    void Present(SKRectI? area, bool clipped, int screenWidth, int screenHeight);

    /// <summary>
    /// Finishes the frame drawn since <see cref="Begin"/>, of which only the pixels within
    /// <paramref name="area"/> changed, and puts those on the window without the GL; false, doing
    /// nothing, where this presenter cannot (its pixels are not on the processor, or no frame was shown yet).
    /// </summary>
    bool TryPut(SKRectI area, X11PixelPut put);

    /// <summary>Draws the last frame again, not drawn anew.</summary>
    void Draw(int screenWidth, int screenHeight);
}
