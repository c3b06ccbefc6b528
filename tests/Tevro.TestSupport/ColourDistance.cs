using SkiaSharp;
using Tevro.Engine;

namespace Tevro.TestSupport;

/// <summary>How far apart two colours are, for pixels that antialiasing and blending move a little.</summary>
public static class ColourDistance
{
    /// <summary>The sum of the red, green and blue differences (0 to 765); alpha is left out.</summary>
    public static int Of(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);

    public static int Of(Color expected, SKColor actual) =>
        Of(new SKColor((byte)(expected.R * 255), (byte)(expected.G * 255), (byte)(expected.B * 255)), actual);

    /// <summary>The largest difference of any one channel, alpha included.</summary>
    public static int LargestChannel(SKColor a, SKColor b) =>
        Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Max(Math.Abs(a.Blue - b.Blue), Math.Abs(a.Alpha - b.Alpha)));
}
