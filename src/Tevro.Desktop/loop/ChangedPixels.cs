using SkiaSharp;
using Tevro.Engine;
using Tevro.Skia;

namespace Tevro.Desktop;

/// <summary>
/// Draws a frame over the one before it only where it may differ: clipped to the changed area, so
/// the rest of the bitmap keeps its pixels and only the rows touched need uploading.
/// </summary>
public static class ChangedPixels
{
    /// <summary>
    /// The changed area in whole pixels inside the frame; null when the whole frame is to be drawn,
    /// also when the change covers most of it anyway.
    /// </summary>
    public static SKRectI? Of(RectF? changed, int width, int height)
    {
        if (changed is not { } r) return null;
        int left = Math.Clamp((int)MathF.Floor(r.X), 0, width), top = Math.Clamp((int)MathF.Floor(r.Y), 0, height);
        int right = Math.Clamp((int)MathF.Ceiling(r.XMax), left, width), bottom = Math.Clamp((int)MathF.Ceiling(r.YMax), top, height);
        if ((long)(right - left) * (bottom - top) * 2 > (long)width * height) return null;
        return new SKRectI(left, top, right, bottom);
    }

    /// <summary>Draws <paramref name="list"/> within <paramref name="area"/> (the whole canvas when null).</summary>
    public static void Render(SkiaRenderer renderer, DisplayList list, SKCanvas canvas, SKRectI? area)
    {
        if (area is { } a) renderer.RenderWithin(list, canvas, a);
        else renderer.Render(list, canvas);
    }
}
