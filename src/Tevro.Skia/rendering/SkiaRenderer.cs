using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia;

/// <summary>
/// Draws a display list onto any Skia canvas: the window's frame surface or an offscreen bitmap.
/// One renderer is used from one thread at a time (it reuses its paints).
/// </summary>
public sealed class SkiaRenderer : IDisposable
{
    readonly SKPaint fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    readonly SKPaint shadow = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    readonly SKPaint text = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    readonly SKSamplingOptions mipmapped = new(SKFilterMode.Linear, SKMipmapMode.Linear);
    readonly SKSamplingOptions linear = new(SKFilterMode.Linear, SKMipmapMode.None);
    readonly ShadowCache shadows = new();
    // Reused for every rectangle, so a frame makes no Skia objects for its shapes.
    readonly SKRoundRect shape = new(), moved = new(), inner = new();

    // Set from decoding threads when a picture held smaller got its whole pixels.
    int picturesArrived;
    // Handed to textures asked for their whole picture; made once, not per draw.
    readonly Action pictureArrived;

    public SkiaRenderer(SkiaTextLayer textLayer)
    {
        TextLayer = textLayer;
        pictureArrived = OnPictureArrived;
    }

    /// <summary>
    /// Raised on a decoding thread when a picture drawn larger than the pixels held has its whole pixels:
    /// the next frame draws it sharp, though nothing in the display list changed.
    /// </summary>
    public event Action? PictureArrived;

    /// <summary>Whether a whole picture arrived since the last call: the frame is then drawn again whole.</summary>
    public bool TakeArrivedPictures() => Interlocked.Exchange(ref picturesArrived, 0) != 0;

    void OnPictureArrived()
    {
        Interlocked.Exchange(ref picturesArrived, 1);
        PictureArrived?.Invoke();
    }

    public SkiaRenderer() : this(SkiaTextLayer.Shared) { }

    public SkiaTextLayer TextLayer { get; }

    /// <summary>Draws blurred shadows from cached nine-patches (on by default; off blurs every shadow).</summary>
    public bool CacheShadows { get; set; } = true;

    /// <summary>Clears the canvas with the list's background and draws the list scaled by <paramref name="scale"/>.</summary>
    public void Render(DisplayList list, SKCanvas canvas, float scale = 1f)
    {
        canvas.Clear(list.Background.ToSkia());
        Draw(list, canvas, SKMatrix.CreateScale(scale, scale));
    }

    /// <summary>
    /// Draws the list anew within <paramref name="area"/> only, over what the canvas holds elsewhere:
    /// clipped to it, and skipping the commands that cannot reach it.
    /// </summary>
    public void RenderWithin(DisplayList list, SKCanvas canvas, SKRectI area)
    {
        int saved = canvas.Save();
        canvas.ClipRect(area, SKClipOperation.Intersect, antialias: false);
        canvas.Clear(list.Background.ToSkia());
        Draw(list, canvas, SKMatrix.Identity, new RectF(area.Left, area.Top, area.Width, area.Height));
        canvas.RestoreToCount(saved);
    }

    /// <summary>
    /// Draws the commands over what the canvas holds, with <paramref name="baseMatrix"/> before each
    /// transform; with <paramref name="within"/> (canvas pixels, for an identity base), only those that can reach it.
    /// </summary>
    public void Draw(DisplayList list, SKCanvas canvas, SKMatrix baseMatrix, RectF? within = null)
    {
        int outer = canvas.Save();
        int depth = 0;
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            // Clips stay, so the ones kept later are nested as in the whole list.
            if (within is { } area && c.Kind is DrawKind.Rect or DrawKind.Text && !Meets(CommandBounds.Of(c), area)) continue;
            var matrix = baseMatrix.PreConcat(c.Transform.ToSkia());
            switch (c.Kind)
            {
                case DrawKind.Rect:
                    canvas.SetMatrix(matrix);
                    DrawRect(canvas, c);
                    break;
                case DrawKind.Text:
                    if (string.IsNullOrEmpty(c.Text) || c.Color.A <= 0) break;
                    canvas.SetMatrix(matrix);
                    text.Color = c.Color.ToSkia();
                    TextLayer.Draw(canvas, c.Text, c.Rect.X, c.Rect.Y, c.FontSize, c.Bold, text);
                    break;
                case DrawKind.PushClip:
                    canvas.Save();
                    depth++;
                    canvas.SetMatrix(matrix);
                    canvas.ClipRect(c.Rect.ToSkia(), antialias: true);
                    break;
                case DrawKind.PopClip:
                    // An unmatched pop must not undo the caller's own state.
                    if (depth > 0) { canvas.Restore(); depth--; }
                    break;
            }
        }
        canvas.RestoreToCount(outer);
    }

    void DrawRect(SKCanvas canvas, in DrawCommand c)
    {
        if (c.Rect.Width <= 0 || c.Rect.Height <= 0) return;
        int saved = canvas.Save();
        try
        {
            if (!FillClip.Apply(canvas, c)) return;
            float radius = Radius(c.Rect, c.CornerRadius);
            shape.SetRect(c.Rect.ToSkia(), radius, radius);
            DrawShadow(canvas, c, radius);
            DrawFill(canvas, c);
            DrawBorder(canvas, c, radius);
        }
        finally
        {
            canvas.RestoreToCount(saved);
        }
    }

    void DrawShadow(SKCanvas canvas, in DrawCommand c, float radius)
    {
        if (c.ShadowColor.A <= 0) return;
        var rect = c.Rect.ToSkia();
        rect.Offset(c.ShadowOffset.X, c.ShadowOffset.Y);
        moved.SetRect(rect, radius, radius);
        var color = c.ShadowColor.ToSkia();
        // Blur radius to sigma, the usual one-half rule of thumb.
        float sigma = c.ShadowBlur / 2;
        if (CacheShadows && sigma > 0 && IsUniform(moved) && shadows.TryDraw(canvas, moved, sigma, color, OpaqueCover(c, shape)))
            return;
        shadow.Color = color;
        using var blur = sigma > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma) : null;
        shadow.MaskFilter = blur;
        canvas.DrawRoundRect(moved, shadow);
        shadow.MaskFilter = null;
    }

    // The shape when its own fill will paint over the shadow opaquely, so hidden parts can be skipped.
    static SKRoundRect? OpaqueCover(in DrawCommand c, SKRoundRect shape) =>
        c.Color.A >= 1 && c.Texture == null && c.Fill == FillMethod.None ? shape : null;

    void DrawFill(SKCanvas canvas, in DrawCommand c)
    {
        if (c.Color.A <= 0) return;
        if (c.Texture is SkiaTexture texture)
        {
            using var shader = TextureShader(texture, c.Rect, c.Uv, canvas.TotalMatrix);
            using var tint = IsWhite(c.Color) ? null : SKColorFilter.CreateBlendMode(c.Color.ToSkia(), SKBlendMode.Modulate);
            fill.Shader = shader;
            fill.ColorFilter = tint;
            fill.Color = tint == null ? SKColors.White.WithAlpha(c.Color.ToSkia().Alpha) : SKColors.White;
            canvas.DrawRoundRect(shape, fill);
            fill.Shader = null;
            fill.ColorFilter = null;
        }
        else
        {
            fill.Color = c.Color.ToSkia();
            canvas.DrawRoundRect(shape, fill);
        }
    }

    void DrawBorder(SKCanvas canvas, in DrawCommand c, float radius)
    {
        if (c.BorderWidth <= 0 || c.BorderColor.A <= 0) return;
        float inset = Math.Min(c.BorderWidth, Math.Min(c.Rect.Width, c.Rect.Height) / 2);
        inner.SetRect(c.Rect.ToSkia(), radius, radius);
        inner.Inflate(-inset, -inset);
        fill.Color = c.BorderColor.ToSkia();
        if (inner.Rect.Width <= 0 || inner.Rect.Height <= 0) canvas.DrawRoundRect(shape, fill);
        else canvas.DrawRoundRectDifference(shape, inner, fill);
    }

    SKShader TextureShader(SkiaTexture texture, RectF rect, RectF uv, SKMatrix device)
    {
        // Taken once: the whole picture may replace smaller pixels between draws, never within one.
        var pixels = texture.Drawn;
        var image = pixels.Image;
        // An unset UV rectangle means the whole picture.
        if (uv.Width == 0 && uv.Height == 0) uv = new RectF(0, 0, 1, 1);
        float srcX = uv.X * image.Width, srcY = uv.Y * image.Height;
        float srcW = uv.Width * image.Width, srcH = uv.Height * image.Height;
        float scaleX = rect.Width / srcW, scaleY = rect.Height / srcH;
        if (image.Width < texture.Width && DrawnLarger(scaleX, scaleY, device)) texture.WantWhole(pictureArrived);
        var local = SKMatrix.CreateTranslation(rect.X, rect.Y);
        if (ScaledCopy(pixels, scaleX, scaleY, device) is not { } copy)
        {
            local = local.PreConcat(SKMatrix.CreateScale(scaleX, scaleY)).PreConcat(SKMatrix.CreateTranslation(-srcX, -srcY));
            return image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, mipmapped, local);
        }

        // The copy holds the whole picture at the drawn size, so source units shrink by the same ratio.
        float ratioX = (float)image.Width / copy.Width, ratioY = (float)image.Height / copy.Height;
        local = local.PreConcat(SKMatrix.CreateScale(scaleX * ratioX, scaleY * ratioY))
            .PreConcat(SKMatrix.CreateTranslation(-srcX / ratioX, -srcY / ratioY));
        // Its pixels land on whole device pixels (a shift of at most half a pixel), so linear sampling
        // does not soften them further.
        var origin = device.PreConcat(local);
        var snap = SKMatrix.CreateTranslation(
            (MathF.Round(origin.TransX) - origin.TransX) / device.ScaleX,
            (MathF.Round(origin.TransY) - origin.TransY) / device.ScaleY);
        return copy.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, linear, snap.PreConcat(local));
    }

    // Whether pixels of the image land more than a pixel apart on the device: held smaller than the
    // picture, it then needs the whole picture.
    static bool DrawnLarger(float scaleX, float scaleY, SKMatrix device)
    {
        float x = scaleX * MathF.Sqrt(device.ScaleX * device.ScaleX + device.SkewY * device.SkewY);
        float y = scaleY * MathF.Sqrt(device.SkewX * device.SkewX + device.ScaleY * device.ScaleY);
        return x > 1.01f || y > 1.01f;
    }

    // The picture resampled at its size in device pixels, when it is drawn smaller, unrotated and unmirrored.
    static SKImage? ScaledCopy(TexturePixels pixels, float scaleX, float scaleY, SKMatrix device)
    {
        if (device.SkewX != 0 || device.SkewY != 0 || device.Persp0 != 0 || device.Persp1 != 0) return null;
        float sx = scaleX * device.ScaleX, sy = scaleY * device.ScaleY;
        if (!(sx > 0 && sy > 0)) return null;
        var image = pixels.Image;
        int width = Math.Min(image.Width, (int)MathF.Round(image.Width * sx));
        int height = Math.Min(image.Height, (int)MathF.Round(image.Height * sy));
        return pixels.Scaled.Get(width, height);
    }

    static float Radius(RectF rect, float radius) => Math.Clamp(radius, 0, Math.Min(rect.Width, rect.Height) / 2);

    static bool Meets(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    static bool IsUniform(SKRoundRect shape) => shape.Type is SKRoundRectType.Rect or SKRoundRectType.Simple;

    static bool IsWhite(Color c) => c.R >= 1 && c.G >= 1 && c.B >= 1;

    public void Dispose()
    {
        fill.Dispose();
        shadow.Dispose();
        shadows.Dispose();
        text.Dispose();
        shape.Dispose();
        moved.Dispose();
        inner.Dispose();
    }
}
