using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia;

/// <summary>Renders display lists into bitmaps and PNG files without a window.</summary>
public sealed class OffscreenRenderer : IDisposable
{
    readonly SkiaRenderer renderer;

    public OffscreenRenderer(SkiaRenderer renderer) => this.renderer = renderer;

    public OffscreenRenderer() : this(new SkiaRenderer()) { }

    /// <summary>
    /// Renders the list into a new bitmap of its size times <paramref name="scale"/>; with
    /// <paramref name="region"/> (list pixels) only that part, e.g. one node's rectangle.
    /// </summary>
    public SKBitmap RenderBitmap(DisplayList list, float scale = 1f, RectF? region = null)
    {
        var area = region ?? new RectF(0, 0, list.Width, list.Height);
        int width = Math.Max(1, (int)MathF.Ceiling(area.Width * scale));
        int height = Math.Max(1, (int)MathF.Ceiling(area.Height * scale));
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(list.Background.ToSkia());
        var matrix = SKMatrix.CreateScale(scale, scale).PreConcat(SKMatrix.CreateTranslation(-area.X, -area.Y));
        renderer.Draw(list, canvas, matrix);
        canvas.Flush();
        return bitmap;
    }

    public byte[] RenderPng(DisplayList list, float scale = 1f, RectF? region = null)
    {
        using var bitmap = RenderBitmap(list, scale, region);
        return EncodePng(bitmap);
    }

    /// <summary>Writes the PNG next to its final name first, so a reader never sees half a file.</summary>
    public void RenderPngFile(DisplayList list, string path, float scale = 1f, RectF? region = null) =>
        WritePngFile(RenderPng(list, scale, region), path);

    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }

    public static void WritePngFile(byte[] png, string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temporary = full + ".tmp";
        File.WriteAllBytes(temporary, png);
        File.Move(temporary, full, overwrite: true);
    }

    public void Dispose() => renderer.Dispose();
}
