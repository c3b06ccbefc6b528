using System.Numerics;
using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia.Tests;

public class ShadowTests
{
    // Cards, pills, sharp boxes, a shape too small for a patch; opaque cards hide part of their
    // shadow (skipped when cached), see-through ones show all of it.
    [Theory]
    [InlineData(300, 120, 32, 16, 1f, 1f)]
    [InlineData(300, 120, 32, 16, 1f, 0.6f)]
    [InlineData(300, 120, 32, 16, 0.5f, 1f)]
    [InlineData(200, 60, 999, 12, 1f, 1f)]
    [InlineData(150, 150, 0, 8, 2f, 1f)]
    [InlineData(150, 150, 0, 8, 2f, 0.3f)]
    [InlineData(40, 30, 12, 20, 1f, 1f)]
    [InlineData(300, 120, 32, 3, 1.37f, 1f)]
    public void CachedShadowLooksLikeADirectBlur(float w, float h, float radius, float blur, float scale, float alpha)
    {
        var list = Frames.List(400, 220);
        var card = Frames.Rect(50, 40, w, h, Color.White.WithAlpha(alpha), radius);
        card.ShadowColor = new Color(0, 0, 0, 0.4f);
        card.ShadowBlur = blur;
        card.ShadowOffset = new Vector2(3, 8);
        card.Transform = Matrix3x2.CreateScale(scale);
        list.Add(card);

        using var direct = Render(list, cache: false);
        using var cached = Render(list, cache: true);
        // The two may place an edge up to a pixel apart; each cached pixel must fall within the
        // direct blur's values around it.
        int worst = 0;
        for (int y = 1; y < direct.Height - 1; y++)
        {
            for (int x = 1; x < direct.Width - 1; x++)
            {
                int value = cached.GetPixel(x, y).Red, low = 255, high = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int near = direct.GetPixel(x + dx, y + dy).Red;
                        low = Math.Min(low, near);
                        high = Math.Max(high, near);
                    }
                }

                worst = Math.Max(worst, Math.Max(low - value, value - high));
            }
        }

        Assert.True(worst <= 5, $"cached shadow is off by {worst} levels");
    }

    static SKBitmap Render(DisplayList list, bool cache)
    {
        using var renderer = new SkiaRenderer { CacheShadows = cache };
        using var offscreen = new OffscreenRenderer(renderer);
        return offscreen.RenderBitmap(list);
    }
}
