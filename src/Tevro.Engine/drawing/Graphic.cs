namespace Tevro.Engine;

/// <summary>Something visible on its node's rectangle; it can also be a target for pointer rays.</summary>
public abstract class Graphic : Component
{
    Color color = Color.White;
    bool raycastTarget = true;

    public Color Color { get => color; set { if (color != value) { color = value; OnColorChanged(); Host?.MarkDirty(); } } }

    /// <summary>Whether pointer rays stop here (also when fully transparent).</summary>
    public bool RaycastTarget { get => raycastTarget; set => raycastTarget = value; }

    protected virtual void OnColorChanged() { }

    /// <summary>
    /// The shape to draw changed (a new texture, region or fill); asks for a redraw. Graphics that
    /// follow their picture, such as one keeping the texture's aspect ratio, extend it.
    /// </summary>
    public virtual void SetVerticesDirty()
    {
        node?.OwnCoverChanged();
        Host?.MarkDirty();
    }

    /// <summary>Adds this graphic's commands for a frame.</summary>
    protected internal abstract void Populate(DrawContext context);

    /// <summary>
    /// The box, in the y-down local space of <see cref="DrawContext.LocalRect"/>, that holds all this
    /// graphic draws and every box it tests with <see cref="DrawContext.IsVisible"/>: its rectangle unless
    /// it draws past it. Whatever changes the box must call <see cref="SetVerticesDirty"/>.
    /// </summary>
    protected internal virtual RectF DrawnBox(RectF localRect, ITextMeasurer measurer) => localRect;

    internal override void LiveChanged() => node?.OwnCoverChanged();

    // Showing or hiding a graphic can change its container's arrangement.
    protected override void OnEnable()
    {
        SetLayoutDirty();
        SetVerticesDirty();
    }

    protected override void OnDisable() => SetLayoutDirty();

    /// <summary>Marks layout and frame as changed after a setting that may change the preferred size.</summary>
    protected void SetLayoutDirty()
    {
        if (node == null) return;
        node.OwnCoverChanged();
        LayoutRebuilder.MarkLayoutForRebuild(Rect);
        Host?.MarkDirty();
    }
}
