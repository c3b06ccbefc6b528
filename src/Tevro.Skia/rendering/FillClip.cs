/*
 * Narrows the canvas clip to the filled share of a command's rectangle and draws nothing itself.
 * The clip outlasts the call, so it limits later drawing until the canvas state is restored.
 */
using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia;

/// <summary>The part of a rectangle a partial fill leaves visible (horizontal, vertical or a pie).</summary>
static class FillClip
{
    /// <summary>False when nothing of the rectangle is visible.</summary>
    public static bool Apply(SKCanvas canvas, in DrawCommand c)
    {
        if (c.Fill == FillMethod.None) return true;
        float amount = Math.Clamp(c.FillAmount, 0, 1);
        // The clip is left untouched here, so the caller must skip the draw on false.
        if (amount <= 0) return false;
        if (amount >= 1) return true;
        var r = c.Rect;
        switch (c.Fill)
        {
            case FillMethod.Horizontal:
                float w = r.Width * amount;
                // Origin 1 keeps the right end, other values the left: x 10 to 110 at 0.25 keeps
                // 85 to 110 or 10 to 35.
                canvas.ClipRect(c.FillOrigin == 1 ? new SKRect(r.XMax - w, r.Y, r.XMax, r.YMax) : new SKRect(r.X, r.Y, r.X + w, r.YMax), antialias: true);
                break;
            case FillMethod.Vertical:
                float h = r.Height * amount;
                // With y down, origin 1 keeps the top, other values the bottom.
                canvas.ClipRect(c.FillOrigin == 1 ? new SKRect(r.X, r.Y, r.XMax, r.Y + h) : new SKRect(r.X, r.YMax - h, r.XMax, r.YMax), antialias: true);
                break;
            case FillMethod.Radial360:
                using (var pie = Pie(r, c.FillOrigin, c.FillClockwise, amount)) canvas.ClipPath(pie, antialias: true);
                break;
        }
        return true;
    }

    static SKPath Pie(RectF r, int origin, bool clockwise, float amount)
    {
        // Angles in a y-down space: 0 right, 90 bottom; positive sweeps turn clockwise on screen.
        float start = (origin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        float sweep = 360f * amount * (clockwise ? 1 : -1);
        var center = new SKPoint(r.X + r.Width / 2, r.Y + r.Height / 2);
        // Half the diagonal plus one reaches past the corners, so the arc never trims them: 30 x
        // 40 gives 26.
        float radius = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2 + 1;
        using var path = new SKPathBuilder();
        path.MoveTo(center);
        path.ArcTo(new SKRect(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius), start, sweep, false);
        path.Close();
        return path.Detach();
    }
}
