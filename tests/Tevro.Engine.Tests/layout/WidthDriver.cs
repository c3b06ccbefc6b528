namespace Tevro.Engine.Tests.layout;

/// <summary>
/// Sets another node's preferred width to half its own while its rectangle is laid out, as a control
/// that sizes a sibling from its own size does: a layout change made during a pass.
/// </summary>
public class WidthDriver : Component, ILayoutSelfController
{
    public LayoutElement? Driven;
    /// <summary>Marks its own layout again on every pass, so the layout never settles.</summary>
    public bool Restless;
    public int Passes;

    public void SetLayoutHorizontal()
    {
        Passes++;
        if (Driven != null) Driven.PreferredWidth = Rect.Rect.Width / 2;
        if (Restless) LayoutRebuilder.MarkLayoutForRebuild(Rect);
    }

    public void SetLayoutVertical() { }
}
