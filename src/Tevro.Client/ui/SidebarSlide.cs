using System.Numerics;
using Tevro.Data;
using Tevro.Engine;

namespace Tevro.UI;

/// <summary>Layout glue for the sidebar: its panel slides in from the left edge when created; <see cref="SlideOut"/> is bound to its closing.</summary>
public class SidebarSlide : Component
{
    public RectTransform? panel;
    public float duration = Settings.UI_TWEEN_DURATION;

    [NonCopied] Vector2 shown;

    public void SlideOut()
    {
        if (panel == null) return;
        Tween.KillAll(panel.Node);
        panel.TweenAnchoredPosition(Hidden(), duration);
    }

    protected override void Awake()
    {
        if (panel == null) return;
        shown = panel.AnchoredPosition;
        panel.AnchoredPosition = Hidden();
        panel.TweenAnchoredPosition(shown, duration);
    }

    Vector2 Hidden() => shown - new Vector2(panel!.Rect.Width, 0);
}
