using System.Numerics;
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

    /// <summary>Writes the host's last frame (run a frame first) as a PNG file.</summary>
    public void RenderFramePng(Host host, string path, float scale = 1f) => RenderPngFile(host.DisplayList, path, scale);

    /// <summary>
    /// Renders one node and its children alone, on a transparent background, cropped to the node's
    /// rectangle in the window (masks and opacity groups above the node are left out).
    /// </summary>
    public SKBitmap RenderNode(Host host, Node node, float scale = 1f)
    {
        var list = new DisplayList();
        DisplayListBuilder.Build([node], list, host.ScreenWidth, host.ScreenHeight, renderer.TextLayer);
        list.Background = Color.Clear;
        return RenderBitmap(list, scale, WindowRectOf(node, host.ScreenHeight));
    }

    public void RenderNodePng(Host host, Node node, string path, float scale = 1f)
    {
        using var bitmap = RenderNode(host, node, scale);
        WritePngFile(EncodePng(bitmap), path);
    }

    /// <summary>The window-pixel box (y down) around a node's rectangle, whole pixels.</summary>
    public static RectF WindowRectOf(Node node, int windowHeight)
    {
        var transform = DisplayListBuilder.DrawTransform(node.Rect, windowHeight);
        var r = DisplayListBuilder.LocalDrawRect(node.Rect);
        Span<Vector2> corners = [new(r.X, r.Y), new(r.XMax, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax)];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = Vector2.Transform(corner, transform);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        min = new Vector2(MathF.Floor(min.X), MathF.Floor(min.Y));
        max = new Vector2(MathF.Ceiling(max.X), MathF.Ceiling(max.Y));
        return RectF.FromMinMax(min, max);
    }

    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }

    public static void WritePngFile(byte[] png, string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temporary = full + ".tmp";
        File.WriteAllBytes(temporary, png);
        File.Move(temporary, full, overwrite: true);
    }

    public void Dispose() => renderer.Dispose();
}
