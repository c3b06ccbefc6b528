using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// One entry of a frame's display list. Rect is in a local space whose y axis points down;
/// Transform maps that space to window pixels (y down) and never mirrors, so text draws upright.
/// Colours already carry the opacity of enclosing groups.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Matrix3x2 Transform;
    public RectF Rect;
    public Color Color;

    // Rect
    public float CornerRadius;
    public float BorderWidth;
    public Color BorderColor;
    public Color ShadowColor;
    public float ShadowBlur;
    public Vector2 ShadowOffset;
    public Texture? Texture;
    /// <summary>Texture coordinates 0..1 of the part drawn (x, y, width, height; y from the top).</summary>
    public RectF Uv;
    public FillMethod Fill;
    public float FillAmount;
    /// <summary>Radial: 0 bottom, 1 right, 2 top, 3 left; linear: 0 from left/bottom, 1 from right/top.</summary>
    public int FillOrigin;
    public bool FillClockwise;

    // Text
    public string? Text;
    public float FontSize;
    public bool Bold;
}
