using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// Sits beside a one-direction scroll view inside another scroll view and hands the outer view the
/// drags the inner one cannot use: a drag that starts on a horizontal list and is mainly vertical
/// scrolls <see cref="parent"/> instead, and the other way round.
/// </summary>
public sealed class ScrollCoordinator : Component
{
    /// <summary>The enclosing scroll view that receives the handed-off drags.</summary>
    public ScrollRect? parent;

    public void SetParent(ScrollRect? outer) => parent = outer;

    /// <summary>Whether a drag that has moved by <paramref name="delta"/> belongs to the parent rather than to <paramref name="own"/>.</summary>
    public bool ShouldHandOff(ScrollRect own, Vector2 delta)
    {
        if (parent == null || parent.IsDestroyed || parent == own || !parent.IsActiveAndEnabled) return false;
        bool mainlyHorizontal = Math.Abs(delta.X) > Math.Abs(delta.Y);
        if (own.horizontal && !own.vertical) return !mainlyHorizontal;
        if (own.vertical && !own.horizontal) return mainlyHorizontal;
        return !own.horizontal && !own.vertical;
    }
}
