namespace Tevro.Engine;

/// <summary>A texture drawn over the rectangle, showing the part given by a UV rectangle.</summary>
public class RawImage : Graphic, ILayoutElement
{
    Texture? texture;
    RectF uvRect = new(0, 0, 1, 1);

    public Texture? Texture { get => texture; set { if (texture != value) { texture = value; SetLayoutDirty(); SetVerticesDirty(); } } }

    /// <summary>The part of the texture shown, 0..1, with y counted from the bottom like every layout value.</summary>
    public RectF UvRect { get => uvRect; set { if (uvRect != value) { uvRect = value; SetVerticesDirty(); } } }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0;
    public virtual float PreferredWidth => texture?.Width * uvRect.Width ?? 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public virtual float PreferredHeight => texture?.Height * uvRect.Height ?? 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    protected internal override void Populate(DrawContext context)
    {
        var color = context.Fade(Color);
        if (color.A <= 0 || !context.IsVisible(context.LocalRect)) return;
        context.Add(new DrawCommand
        {
            Kind = DrawKind.Rect,
            Transform = context.Transform,
            Rect = context.LocalRect,
            Color = color,
            Texture = texture,
            Uv = new RectF(uvRect.X, 1 - uvRect.Y - uvRect.Height, uvRect.Width, uvRect.Height),
            FillAmount = 1,
        });
    }
}
