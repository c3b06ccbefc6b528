using SkiaSharp;

namespace Tevro.Skia;

/// <summary>
/// Blurred rounded-rectangle shadows as cached nine-patches. Blurring a card-sized shape costs about
/// a millisecond on the CPU; the pieces of a patch blurred once are copied in a fraction of that.
/// Each patch is made once per corner radius, blur and colour, in device pixels, and is drawn on
/// whole pixels (a shift of at most half a pixel, invisible in a blur).
/// </summary>
sealed class ShadowCache : IDisposable
{
    const int Limit = 128;

    readonly Dictionary<(int Radius, int Sigma, uint Color), Patch> patches = new();
    readonly SKPaint copy = new() { IsAntialias = false };
    readonly SKSamplingOptions nearest = new(SKFilterMode.Nearest);

    /// <summary>
    /// Draws the shadow of <paramref name="shape"/> (local units) blurred with <paramref name="sigma"/>
    /// (local units); false when the shape is too small for a patch. With <paramref name="cover"/>, the
    /// opaque rounded rectangle that will be drawn over the shadow, the parts it hides are skipped.
    /// </summary>
    public bool TryDraw(SKCanvas canvas, SKRoundRect shape, float sigma, SKColor color, SKRoundRect? cover)
    {
        var m = canvas.TotalMatrix;
        if (m.SkewX != 0 || m.SkewY != 0 || m.ScaleX <= 0 || m.ScaleY <= 0 || m.Persp0 != 0 || m.Persp1 != 0) return false;
        float sx = m.ScaleX, sy = m.ScaleY;
        if (MathF.Abs(sx - sy) > 1e-4f * sx || sigma <= 0) return false;
        float scale = sx;

        // Quantized to half pixels of radius and quarter pixels of blur.
        int radiusKey = (int)MathF.Round(shape.Radii[0].X * scale * 2);
        int sigmaKey = Math.Max(1, (int)MathF.Round(sigma * scale * 4));
        var patch = Get(radiusKey, sigmaKey, color);

        var device = m.MapRect(shape.Rect);
        if (device.Width < 2 * patch.Corner + 1 || device.Height < 2 * patch.Corner + 1) return false;
        int margin = patch.Margin;
        var target = SKRectI.Round(new SKRect(device.Left - margin, device.Top - margin, device.Right + margin, device.Bottom + margin));
        Cover? hidden = null;
        if (cover != null)
        {
            // The cover's full-height middle band and full-width middle band, between its corner curves.
            var r = cover.Rect;
            float radius = cover.Radii[0].X;
            hidden = new Cover(Shrink(m.MapRect(new SKRect(r.Left + radius, r.Top, r.Right - radius, r.Bottom))),
                Shrink(m.MapRect(new SKRect(r.Left, r.Top + radius, r.Right, r.Bottom - radius))));
        }

        int saved = canvas.Save();
        canvas.ResetMatrix();
        DrawPieces(canvas, patch, target, hidden);
        canvas.RestoreToCount(saved);
        return true;
    }

    // The whole pixels certainly inside the cover.
    static SKRectI Shrink(SKRect r) =>
        new((int)MathF.Ceiling(r.Left), (int)MathF.Ceiling(r.Top), (int)MathF.Floor(r.Right), (int)MathF.Floor(r.Bottom));

    void DrawPieces(SKCanvas canvas, Patch patch, SKRectI target, Cover? hidden)
    {
        int size = patch.Image.Width, cut = patch.Cut;
        Span<int> src = [0, cut, cut + 1, size];
        Span<int> dstX = [target.Left, target.Left + cut, target.Right - (size - cut - 1), target.Right];
        Span<int> dstY = [target.Top, target.Top + cut, target.Bottom - (size - cut - 1), target.Bottom];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var s = new SKRect(src[column], src[row], src[column + 1], src[row + 1]);
                var d = new SKRectI(dstX[column], dstY[row], dstX[column + 1], dstY[row + 1]);
                if (d.Width <= 0 || d.Height <= 0) continue;
                if (hidden is Cover h && !Trim(ref s, ref d, h, row, column)) continue;
                canvas.DrawImage(patch.Image, s, d, nearest, copy);
            }
        }
    }

    /// <summary>Cuts away the part of a piece under the cover; false when nothing is left.</summary>
    static bool Trim(ref SKRect src, ref SKRectI dst, Cover cover, int row, int column)
    {
        // Edge pieces are copied one to one across the edge, so a cut moves both rectangles alike.
        var wide = cover.Wide;
        var tall = cover.Tall;
        if (column == 1 && row != 1 && dst.Left >= wide.Left && dst.Right <= wide.Right)
        {
            if (row == 0 && dst.Bottom > wide.Top)
            {
                int bottom = Math.Max(wide.Top, dst.Top);
                src.Bottom -= dst.Bottom - bottom;
                dst.Bottom = bottom;
            }
            if (row == 2 && dst.Top < wide.Bottom)
            {
                int top = Math.Min(wide.Bottom, dst.Bottom);
                src.Top += top - dst.Top;
                dst.Top = top;
            }
        }
        if (row == 1 && column != 1 && dst.Top >= tall.Top && dst.Bottom <= tall.Bottom)
        {
            if (column == 0 && dst.Right > tall.Left)
            {
                int right = Math.Max(tall.Left, dst.Left);
                src.Right -= dst.Right - right;
                dst.Right = right;
            }
            if (column == 2 && dst.Left < tall.Right)
            {
                int left = Math.Min(tall.Right, dst.Right);
                src.Left += left - dst.Left;
                dst.Left = left;
            }
        }
        return dst.Width > 0 && dst.Height > 0 && !Contains(wide, dst) && !Contains(tall, dst);
    }

    static bool Contains(SKRectI outer, SKRectI inner) =>
        inner.Left >= outer.Left && inner.Top >= outer.Top && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    Patch Get(int radiusKey, int sigmaKey, SKColor color)
    {
        var key = (radiusKey, sigmaKey, (uint)color);
        if (patches.TryGetValue(key, out var known)) return known;
        if (patches.Count >= Limit) Clear();
        var patch = Make(radiusKey / 2f, sigmaKey / 4f, color);
        patches[key] = patch;
        return patch;
    }

    static Patch Make(float radius, float sigma, SKColor color)
    {
        int margin = (int)MathF.Ceiling(3 * sigma);
        // The corner part reaches past the curve and the inward blur, so the middle row is a plain edge.
        int corner = (int)MathF.Ceiling(radius) + margin;
        int side = 2 * corner + 1;
        int size = side + 2 * margin;
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma))
        using (var paint = new SKPaint { IsAntialias = true, Color = color, MaskFilter = blur })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawRoundRect(new SKRect(margin, margin, margin + side, margin + side), radius, radius, paint);
        }
        bitmap.SetImmutable();
        var image = SKImage.FromBitmap(bitmap) ?? throw new InvalidOperationException("shadow patch could not be made");
        return new Patch(image, margin + corner, margin, corner);
    }

    void Clear()
    {
        foreach (var patch in patches.Values) patch.Image.Dispose();
        patches.Clear();
    }

    public void Dispose()
    {
        Clear();
        copy.Dispose();
    }

    readonly record struct Patch(SKImage Image, int Cut, int Margin, int Corner);

    readonly record struct Cover(SKRectI Wide, SKRectI Tall);
}
