namespace Tevro.Engine;

/// <summary>A texture drawn over the rectangle, showing the part given by a UV rectangle.</summary>
public class RawImage : Graphic
{
    Texture? texture;
    RectF uvRect = new(0, 0, 1, 1);

    public Texture? Texture { get => texture; set { if (texture != value) { texture = value; Host.Current?.MarkDirty(); } } }

    /// <summary>The part of the texture shown, 0..1, with y counted from the bottom like every layout value.</summary>
    public RectF UvRect { get => uvRect; set { if (uvRect != value) { uvRect = value; Host.Current?.MarkDirty(); } } }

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
