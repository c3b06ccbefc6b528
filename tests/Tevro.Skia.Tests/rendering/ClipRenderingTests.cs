/*
 * Checks how the renderer honours push-clip and pop-clip commands by drawing small hand-built
 * lists offscreen and reading pixels back. Commands take effect in list order: a push narrows what
 * later commands may touch, and a pop gives back the area that held before it. The probes
 * therefore sit on both sides of a mask edge.
 */
using System.Numerics;
using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia.Tests;

public class ClipRenderingTests
{
    static readonly Color Red = new(1, 0, 0);

    [Fact]
    public void ClippedChildDrawsNothingOutsideItsMask()
    {
        var list = Frames.List(100, 100);
        list.Add(Frames.Clip(20, 30, 40, 30));
        list.Add(Frames.Rect(0, 0, 100, 100, Red));
        // The text starts at x 0, left of the mask, so glyphs are tested for cutting as well as
        // the plain rectangle.
        list.Add(Frames.Text("到班簽到", 0, 20, 40, Color.Black));
        list.Add(Frames.Pop());
        using var bitmap = Frames.Render(list);

        var background = Frames.Background.ToSkia();
        for (int y = 0; y < 100; y++)
        {
            for (int x = 0; x < 100; x++)
            {
                bool inside = x >= 20 && x < 60 && y >= 30 && y < 60;
                if (!inside) Assert.True(bitmap.GetPixel(x, y) == background, $"ink outside the mask at {x},{y}");
            }
        }

        // Black text over red still counts as ink, since both are far from the pale background, so
        // the mask must be covered to its last pixel: 1200.
        Assert.True(Frames.CountInk(bitmap, background, new SKRectI(20, 30, 60, 60)) == 40 * 30);
    }

    [Fact]
    public void NestedClipsIntersectAndPopRestoresTheOuterOne()
    {
        var list = Frames.List(100, 100);
        // The outer mask spans 10 to 60 and the inner one 40 to 90 on both axes, so red may appear
        // only from 40 to 60.
        list.Add(Frames.Clip(10, 10, 50, 50));
        list.Add(Frames.Clip(40, 40, 50, 50));
        list.Add(Frames.Rect(0, 0, 100, 100, Red));
        list.Add(Frames.Pop());
        // One pop brings back the outer mask alone: this 0 to 20 square shows from 10 on, black at
        // 15 and background at 5.
        list.Add(Frames.Rect(0, 0, 20, 20, Color.Black));
        list.Add(Frames.Pop());
        list.Add(Frames.Rect(90, 0, 10, 10, Color.Black));
        using var bitmap = Frames.Render(list);

        var background = Frames.Background.ToSkia();
        Assert.Equal(SKColors.Red, bitmap.GetPixel(50, 50));
        Assert.Equal(background, bitmap.GetPixel(30, 30));
        Assert.Equal(background, bitmap.GetPixel(70, 70));
        Assert.Equal(SKColors.Black, bitmap.GetPixel(15, 15));
        Assert.Equal(background, bitmap.GetPixel(5, 5));
        Assert.Equal(SKColors.Black, bitmap.GetPixel(95, 5));
    }

    [Fact]
    public void ClipFollowsItsTransform()
    {
        var list = Frames.List(100, 100);
        var clip = Frames.Clip(0, 0, 10, 10);
        // Scale applies first, then the move, so 0 to 10 becomes 50 to 70. In the other order the
        // move would be doubled too.
        clip.Transform = Matrix3x2.CreateScale(2) * Matrix3x2.CreateTranslation(50, 50);
        list.Add(clip);
        list.Add(Frames.Rect(0, 0, 100, 100, Red));
        list.Add(Frames.Pop());
        using var bitmap = Frames.Render(list);
        Assert.Equal(SKColors.Red, bitmap.GetPixel(51, 51));
        Assert.Equal(SKColors.Red, bitmap.GetPixel(68, 68));
        Assert.Equal(Frames.Background.ToSkia(), bitmap.GetPixel(71, 60));
        Assert.Equal(Frames.Background.ToSkia(), bitmap.GetPixel(48, 60));
    }

    [Fact]
    public void UnmatchedPopLeavesTheCanvasUsable()
    {
        var list = Frames.List(40, 40);
        list.Add(Frames.Pop());
        list.Add(Frames.Rect(0, 0, 40, 40, Red));
        // This clip is left open at the end of the list; the probe at 30,30 lies outside it and
        // must keep the red drawn earlier.
        list.Add(Frames.Clip(0, 0, 10, 10));
        using var bitmap = Frames.Render(list);
        Assert.Equal(SKColors.Red, bitmap.GetPixel(30, 30));
    }
}
