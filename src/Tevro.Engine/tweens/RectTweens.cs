/*
 * Builds tweens for four rectangle properties, each through Tween.To with a getter, which is first
 * read when the tween begins, and a setter that writes every shown value back. SetTarget then
 * binds the tween to the rectangle's node, so it ends when the node is destroyed and can move to
 * that node's host.
 */
using System.Numerics;

namespace Tevro.Engine;

/// <summary>Tweens of a node's rectangle, bound to the node.</summary>
public static class RectTweens
{
    public static Tweener<Vector2> TweenSize(this RectTransform rect, Vector2 end, float seconds) =>
        Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, end, seconds).SetTarget(rect.Node);

    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 end, float seconds) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, seconds).SetTarget(rect.Node);

    /// <summary>Moves the pivot in the parent's space (z included).</summary>
    public static Tweener<Vector3> TweenLocalPosition(this RectTransform rect, Vector3 end, float seconds) =>
        Tween.To(() => rect.LocalPosition, v => rect.LocalPosition = v, end, seconds).SetTarget(rect.Node);

    public static Tweener<Vector3> TweenScale(this RectTransform rect, Vector3 end, float seconds) =>
        Tween.To(() => rect.LocalScale, v => rect.LocalScale = v, end, seconds).SetTarget(rect.Node);
}
