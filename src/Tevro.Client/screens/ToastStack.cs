using System.Numerics;
using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>
/// Layout glue for toasts shown together: each one's pill sits above the pills of the toasts shown
/// before it that are still up, so none covers another; when an older one leaves, the newer ones move down.
/// </summary>
public class ToastStack : Component
{
    public RectTransform? pill;
    /// <summary>Height of the lowest pill's bottom edge above the window's bottom.</summary>
    public float bottom = 240;
    public float gap = 24;

    protected override void LateUpdate()
    {
        if (pill == null || Node.Parent is not { } parent) return;
        float y = bottom;
        foreach (var sibling in parent.Children)
        {
            if (sibling == Node) break;
            if (sibling.IsDestroyed || !sibling.ActiveInHierarchy) continue;
            if (sibling.GetComponent<ToastStack>() is { pill: { } below }) y += below.Rect.Height + gap;
        }
        var position = new Vector2(pill.AnchoredPosition.X, y);
        if (pill.AnchoredPosition != position) pill.AnchoredPosition = position;
    }
}
