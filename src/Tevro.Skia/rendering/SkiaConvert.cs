/*
 * Maps float colours to bytes and rearranges rectangles and matrices for Skia's constructors.
 */
using System.Numerics;
using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia;

/// <summary>Conversions between engine values and Skia's.</summary>
public static class SkiaConvert
{
    public static SKColor ToSkia(this Color c) =>
        new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    public static SKRect ToSkia(this RectF r) => new(r.X, r.Y, r.XMax, r.YMax);

    /// <summary>
    /// Transposed, since Numerics uses row vectors and Skia column vectors; M31 and M32 are the
    /// translation.
    /// </summary>
    public static SKMatrix ToSkia(this Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    static byte Channel(float v) => (byte)Math.Round(Math.Clamp(float.IsNaN(v) ? 0 : v, 0, 1) * 255f);
}
