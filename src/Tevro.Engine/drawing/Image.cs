using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// A filled rectangle: a colour, or a sprite tinted by it; rounded corners, a border, a drop shadow
/// and a partial fill (horizontal, vertical or radial) for progress shapes.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    Sprite? sprite;
    float cornerRadius, borderWidth;
    Color borderColor = Color.Clear;
    bool preserveAspect;
    ImageEffects? effects;

    public Sprite? Sprite { get => sprite; set { if (sprite != value) { sprite = value; SetLayoutDirty(); SetVerticesDirty(); } } }

    /// <summary>Sets or clears the picture from a whole texture.</summary>
    public Texture? Texture { get => sprite?.Texture; set => Sprite = value == null ? null : new Sprite(value); }

    public float CornerRadius { get => cornerRadius; set => Set(ref cornerRadius, value); }
    public float BorderWidth { get => borderWidth; set => Set(ref borderWidth, value); }
    public Color BorderColor { get => borderColor; set => Set(ref borderColor, value); }
    public Color ShadowColor { get => effects?.ShadowColor ?? Color.Clear; set { if (!ShadowColor.Equals(value)) Set(ref Effects.ShadowColor, value); } }
    public float ShadowBlur { get => effects?.ShadowBlur ?? 0; set { if (!ShadowBlur.Equals(value)) Set(ref Effects.ShadowBlur, value); } }
    public Vector2 ShadowOffset { get => effects?.ShadowOffset ?? Vector2.Zero; set { if (!ShadowOffset.Equals(value)) Set(ref Effects.ShadowOffset, value); } }
    public FillMethod FillMethod { get => effects?.FillMethod ?? FillMethod.None; set { if (FillMethod != value) Set(ref Effects.FillMethod, value); } }

    /// <summary>How much of the shape is shown, 0..1.</summary>
    public float FillAmount
    {
        get => effects?.FillAmount ?? 1;
        set
        {
            float amount = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1);
            if (!FillAmount.Equals(amount)) Set(ref Effects.FillAmount, amount);
        }
    }

    /// <summary>Radial: 0 bottom, 1 right, 2 top, 3 left; linear: 0 from left or bottom, 1 from right or top.</summary>
    public int FillOrigin { get => effects?.FillOrigin ?? 0; set { if (FillOrigin != value) Set(ref Effects.FillOrigin, value); } }
    public bool FillClockwise { get => effects?.FillClockwise ?? true; set { if (FillClockwise != value) Set(ref Effects.FillClockwise, value); } }

    ImageEffects Effects => effects ??= new ImageEffects();

    /// <summary>Draws the sprite as large as fits inside the rectangle without stretching it.</summary>
    public bool PreserveAspect { get => preserveAspect; set => Set(ref preserveAspect, value); }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0;
    public float PreferredWidth => sprite?.Width ?? 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => sprite?.Height ?? 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    protected internal override void Populate(DrawContext context)
    {
        var color = context.Fade(Color);
        var border = context.Fade(borderColor);
        var shadow = context.Fade(ShadowColor);
        var fillMethod = FillMethod;
        float fillAmount = FillAmount;
        if (color.A <= 0 && (border.A <= 0 || borderWidth <= 0) && shadow.A <= 0) return;
        if (fillMethod != FillMethod.None && fillAmount <= 0) return;
        var rect = context.LocalRect;
        if (!context.IsVisible(shadow.A > 0 ? DrawnBox(rect, context.Measurer) : rect)) return;
        if (preserveAspect && sprite != null && sprite.Width > 0 && sprite.Height > 0) rect = FitInside(rect, sprite.Width / sprite.Height);
        context.Add(new DrawCommand
        {
            Kind = DrawKind.Rect,
            Transform = context.Transform,
            Rect = rect,
            Color = color,
            CornerRadius = cornerRadius,
            BorderWidth = borderWidth,
            BorderColor = border,
            ShadowColor = shadow,
            ShadowBlur = ShadowBlur,
            // Offsets are given y up like every layout value; the list is y down.
            ShadowOffset = new Vector2(ShadowOffset.X, -ShadowOffset.Y),
            Texture = sprite?.Texture,
            Uv = sprite?.Uv ?? new RectF(0, 0, 1, 1),
            Fill = fillMethod,
            FillAmount = fillMethod == FillMethod.None ? 1 : fillAmount,
            FillOrigin = FillOrigin,
            FillClockwise = FillClockwise,
        });
    }

    /// <summary>The rectangle and its shadow: a blur spreads about three sigmas (half the blur each) past the offset shape.</summary>
    protected internal override RectF DrawnBox(RectF localRect, ITextMeasurer measurer)
    {
        float shadowBlur = ShadowBlur;
        var shadowOffset = ShadowOffset;
        if (shadowBlur <= 0 && shadowOffset == Vector2.Zero) return localRect;
        float spread = 1.5f * Math.Max(0, shadowBlur) + 1;
        // The list is y down: a shadow offset up (+y) moves the shape to smaller y.
        var moved = new RectF(localRect.X + shadowOffset.X - spread, localRect.Y - shadowOffset.Y - spread,
            localRect.Width + 2 * spread, localRect.Height + 2 * spread);
        return RectF.FromMinMax(Vector2.Min(localRect.Min, moved.Min), Vector2.Max(localRect.Max, moved.Max));
    }

    static RectF FitInside(RectF rect, float aspect)
    {
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new RectF(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
    }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }
}
