using Raylib_cs;
using SkiaSharp;
using Tevro.Skia;

namespace Tevro.Desktop;

/// <summary>Saves what the window shows, read back from its framebuffer, as a PNG file.</summary>
public static class ScreenCapture
{
    /// <summary>Call after the frame was drawn and before EndDrawing.</summary>
    public static unsafe void Save(string path)
    {
        // Queued draw calls must reach the framebuffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
                throw new InvalidOperationException("the window's framebuffer could not be read");
            var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bitmap = new SKBitmap();
            bitmap.InstallPixels(info, (IntPtr)image.Data, info.RowBytes);
            OffscreenRenderer.WritePngFile(OffscreenRenderer.EncodePng(bitmap), path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
