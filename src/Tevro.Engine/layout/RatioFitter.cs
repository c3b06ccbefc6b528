/*
 * Resizes its own rectangle to hold a width-to-height ratio. Property changes, enabling and
 * disabling only mark the rectangle for rebuild; the sizes change when the SetLayout methods run.
 * Both do the same full update, whichever axis is asked for.
 */
using System.Numerics;

namespace Tevro.Engine;

/// <summary>Keeps its rectangle at a width-to-height ratio by the chosen rule.</summary>
public partial class RatioFitter : Component, ILayoutSelfController
{
    RatioMode mode;
    float aspectRatio = 1;

    public RatioMode Mode { get => mode; set { if (mode != value) { mode = value; SetDirty(); } } }

    /// <summary>Width divided by height; kept above a tiny positive value.</summary>
    public float AspectRatio
    {
        get => aspectRatio;
        set
        {
            // NaN and infinities become 1, and the floor keeps the divisions by aspectRatio away
            // from zero.
            float v = float.IsFinite(value) ? Math.Max(0.001f, value) : 1f;
            if (aspectRatio != v) { aspectRatio = v; SetDirty(); }
        }
    }

    public void SetLayoutHorizontal() => UpdateRect();

    public void SetLayoutVertical() => UpdateRect();

    void UpdateRect()
    {
        var rect = Rect;
        switch (mode)
        {
            case RatioMode.HeightControlsWidth:
                rect.SetSizeWithCurrentAnchors(0, rect.Rect.Height * aspectRatio);
                break;
            case RatioMode.WidthControlsHeight:
                rect.SetSizeWithCurrentAnchors(1, rect.Rect.Width / aspectRatio);
                break;
            case RatioMode.FitInParent:
            case RatioMode.EnvelopeParent:
                var parent = rect.Parent;
                if (parent == null) break;
                // Anchors stretched over the whole parent make sizeDelta the difference from the
                // parent's size.
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.One;
                rect.AnchoredPosition = Vector2.Zero;
                var parentSize = parent.Rect.Size;
                var sizeDelta = Vector2.Zero;
                // True adjusts the height, false the width. For a 200x100 parent at ratio 1,
                // FitInParent gives X = -100, so 100x100; EnvelopeParent gives Y = 100, so
                // 200x200.
                if ((parentSize.Y * aspectRatio < parentSize.X) ^ (mode == RatioMode.FitInParent))
                    sizeDelta.Y = parentSize.X / aspectRatio - parentSize.Y;
                else
                    sizeDelta.X = parentSize.Y * aspectRatio - parentSize.X;
                rect.SizeDelta = sizeDelta;
                break;
        }
    }

    protected override void OnEnable() => SetDirty();
    protected override void OnDisable() => SetDirty();

    void SetDirty()
    {
        // Without a node there is nothing to mark; the new value is still stored.
        if (node == null) return;
        LayoutRebuilder.MarkLayoutForRebuild(Rect);
    }
}
