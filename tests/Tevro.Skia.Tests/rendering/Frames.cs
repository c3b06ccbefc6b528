/*
 * Supplies the rendering tests with display lists, draw commands, an offscreen render and pixel
 * measures. A test adds commands to a list in drawing order, passes it to Render, then reads the
 * bitmap directly or through the ink helpers. Ink means a pixel clearly different from the
 * background, so the helpers must be given the colour the list was cleared to.
 */
using System.Numerics;
using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia.Tests;

/// <summary>Builds small display lists by hand and renders them offscreen.</summary>
static class Frames
{
    public static readonly Color Background = Color.FromHex("#F4F6FA");

    /// <summary>
    /// The background is nullable because a static readonly value cannot be a default argument;
    /// null selects the shared one.
    /// </summary>
    public static DisplayList List(int width, int height, Color? background = null) =>
        new() { Width = width, Height = height, Background = background ?? Background };

    public static DrawCommand Rect(float x, float y, float w, float h, Color color, float radius = 0) => new()
    {
        Kind = DrawKind.Rect, Transform = Matrix3x2.Identity, Rect = new RectF(x, y, w, h), Color = color, CornerRadius = radius,
    };

    /// <summary>
    /// The rectangle gives only the position and a line height, 60 for size 40; its width is zero,
    /// so it says nothing about how far the text runs.
    /// </summary>
    public static DrawCommand Text(string text, float x, float y, float size, Color color, bool bold = false) => new()
    {
        Kind = DrawKind.Text, Transform = Matrix3x2.Identity, Rect = new RectF(x, y, 0, size * 1.5f),
        Color = color, Text = text, FontSize = size, Bold = bold,
    };

    public static DrawCommand Clip(float x, float y, float w, float h) => new()
    {
        Kind = DrawKind.PushClip, Transform = Matrix3x2.Identity, Rect = new RectF(x, y, w, h),
    };

    public static DrawCommand Pop() => new() { Kind = DrawKind.PopClip, Transform = Matrix3x2.Identity };

    /// <summary>
    /// The renderer is disposed on return while the bitmap lives on, and the caller must dispose
    /// the bitmap.
    /// </summary>
    public static SKBitmap Render(DisplayList list, float scale = 1f, RectF? region = null)
    {
        using var offscreen = new OffscreenRenderer();
        return offscreen.RenderBitmap(list, scale, region);
    }

    /// <summary>
    /// The distance runs to 765 and leaves out alpha, so faint antialiased fringes up to 60 count
    /// as background.
    /// </summary>
    public static bool IsInk(SKColor c, SKColor background) => ColourDistance.Of(c, background) > 60;

    /// <summary>Columns [first, last] holding ink inside the given rows, or (-1, -1).</summary>
    public static (int First, int Last) InkColumns(SKBitmap bitmap, SKColor background, int top = 0, int bottom = -1)
    {
        // The bottom row is exclusive, and a negative value stands for the full height.
        if (bottom < 0) bottom = bitmap.Height;
        int first = -1, last = -1;
        for (int x = 0; x < bitmap.Width; x++)
        {
            for (int y = top; y < bottom; y++)
            {
                if (IsInk(bitmap.GetPixel(x, y), background))
                {
                    // Only the first inked column sets the start while each later one moves the
                    // end, so gaps between glyphs do not matter.
                    if (first < 0) first = x;
                    last = x;
                    break;
                }
            }
        }

        return (first, last);
    }

    /// <summary>
    /// The right and bottom edges are exclusive: an area from 20 to 60 covers 40 columns.
    /// </summary>
    public static int CountInk(SKBitmap bitmap, SKColor background, SKRectI area)
    {
        int count = 0;
        for (int y = area.Top; y < area.Bottom; y++)
        {
            for (int x = area.Left; x < area.Right; x++)
                if (IsInk(bitmap.GetPixel(x, y), background)) count++;
        }

        return count;
    }
}
