using System.Numerics;
using Tevro.Engine;

namespace Tevro.Skia;

/// <summary>The pixels a draw command can touch when drawn by <see cref="SkiaRenderer"/>, generously: border, shadow and glyphs that reach past the box included.</summary>
public static class CommandBounds
{
    /// <summary>Antialiased edges spill into the next pixel.</summary>
    const float EdgePixels = 2;

    public static RectF Of(in DrawCommand command)
    {
        var r = command.Rect;
        float grow = command.Kind switch
        {
            // The blur spreads about three of its radii; the offset moves it.
            DrawKind.Rect => command.BorderWidth + (command.ShadowColor.A > 0
                ? command.ShadowBlur * 3 + Math.Max(Math.Abs(command.ShadowOffset.X), Math.Abs(command.ShadowOffset.Y)) : 0),
            // Accents, italics and descenders may leave the line box.
            DrawKind.Text => command.FontSize * 0.5f,
            _ => 0,
        };
        var min = new Vector2(r.X - grow, r.Y - grow);
        var max = new Vector2(r.XMax + grow, r.YMax + grow);
        var m = command.Transform;
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(new Vector2(max.X, min.Y), m);
        var c = Vector2.Transform(max, m);
        var d = Vector2.Transform(new Vector2(min.X, max.Y), m);
        var low = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) - new Vector2(EdgePixels);
        var high = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) + new Vector2(EdgePixels);
        return RectF.FromMinMax(low, high);
    }

    public static RectF Union(RectF a, RectF b) => RectF.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
