/*
 * Feeds the renderer one malformed draw command at a time and checks that the rest of the frame
 * still comes out. Each name in Cases is turned into a command by Bad, which the test places once
 * inside a clip and once outside it, followed by a valid rectangle. Two sampled pixels then tell
 * whether the later drawing and the clip stack survived.
 */
using System.Numerics;
using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia.Tests;

public class BadCommandTests
{
    public static TheoryData<string> Cases => new()
    {
        "nan rect", "infinite transform", "negative size", "huge radius and border", "zero font", "nan font",
        "null text", "foreign texture", "nan colour", "degenerate uv", "collapsed transform",
    };

    /// <summary>
    /// The last arm serves "collapsed transform", whose matrix sends every point to (5, 5), but it
    /// also catches any name without an arm of its own. A new entry in Cases therefore needs its
    /// own arm here, or it silently repeats that case.
    /// </summary>
    static DrawCommand Bad(string name) => name switch
    {
        "nan rect" => Frames.Rect(float.NaN, 0, 10, float.NaN, Color.Black),
        "infinite transform" => Frames.Rect(0, 0, 10, 10, Color.Black) with { Transform = Matrix3x2.CreateScale(float.PositiveInfinity) },
        "negative size" => Frames.Rect(50, 50, -30, -30, Color.Black, 8),
        "huge radius and border" => Frames.Rect(10, 10, 20, 20, Color.Black, 1e9f) with { BorderWidth = 1e6f, BorderColor = Color.Black },
        "zero font" => Frames.Text("到班", 0, 0, 0, Color.Black),
        "nan font" => Frames.Text("到班", 0, 0, float.NaN, Color.Black),
        "null text" => Frames.Text(null!, 0, 0, 20, Color.Black),
        "foreign texture" => Frames.Rect(0, 0, 20, 20, Color.White) with { Texture = new TestTexture() },
        "nan colour" => Frames.Rect(0, 0, 20, 20, new Color(float.NaN, 2, -1, float.NaN)),
        "degenerate uv" => Frames.Rect(0, 0, 20, 20, Color.White) with { Texture = Solid(), Uv = new RectF(0.5f, 0.5f, 0, 1e-9f) },
        _ => Frames.Rect(0, 0, 20, 20, Color.Black) with { Transform = new Matrix3x2(0, 0, 0, 0, 5, 5) },
    };

    static SkiaTexture Solid()
    {
        using var bitmap = new SKBitmap(2, 2);
        bitmap.Erase(SKColors.Red);
        return SkiaTexture.FromBitmap(bitmap, readable: false);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABadCommandDoesNotStopTheRestOfTheFrame(string name)
    {
        var list = Frames.List(100, 100);
        // The clip covers 60 to 100 on both axes, while the valid rectangle spans y 0 to 30,
        // wholly outside it. If the bad command upset the matching pop, the rectangle would be cut
        // away and the first assertion would fail.
        list.Add(Frames.Clip(60, 60, 40, 40));
        list.Add(Bad(name));
        list.Add(Frames.Pop());
        list.Add(Bad(name));
        list.Add(Frames.Rect(70, 0, 30, 30, Color.FromHex("#3D7BFD")));
        using var bitmap = Frames.Render(list);
        Assert.Equal(new SKColor(0x3D, 0x7B, 0xFD), bitmap.GetPixel(85, 15));
        // This point lies below the valid rectangle and above the clip, so it stays background
        // only if the bad command did not spill over the frame.
        Assert.Equal(Frames.Background.ToSkia(), bitmap.GetPixel(95, 50));
    }
}
