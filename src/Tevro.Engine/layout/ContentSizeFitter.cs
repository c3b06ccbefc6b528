/*
 * Fits a rectangle to the minimum or preferred size gathered for it, one axis per layout pass.
 * LayoutRebuilder calls the two Set methods after the matching calculation and before the node's
 * groups, so a group on the same node places its children inside the fitted size. Changing a mode,
 * enabling or disabling marks the layout again.
 */
namespace Tevro.Engine;

/// <summary>Sizes its own rectangle to the minimum or preferred size its layout elements report.</summary>
public partial class ContentSizeFitter : Component, ILayoutSelfController
{
    FitMode horizontalFit, verticalFit;

    public FitMode HorizontalFit { get => horizontalFit; set { if (horizontalFit != value) { horizontalFit = value; SetDirty(); } } }
    public FitMode VerticalFit { get => verticalFit; set { if (verticalFit != value) { verticalFit = value; SetDirty(); } } }

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);

    public void SetLayoutVertical() => Fit(1, verticalFit);

    void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(Rect, axis) : LayoutUtility.GetPreferredSize(Rect, axis);
        Rect.SetSizeWithCurrentAnchors(axis, size);
    }

    protected override void OnEnable() => SetDirty();
    protected override void OnDisable() => SetDirty();

    void SetDirty()
    {
        // Modes can be set before the component has a node; there is nothing to mark then.
        if (node == null) return;
        LayoutRebuilder.MarkLayoutForRebuild(Rect);
    }
}
