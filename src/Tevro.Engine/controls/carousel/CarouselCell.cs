using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// One slide of a carousel. The carousel sizes it and places it along the scroll axis from its
/// normalized position: 0.5 is centred, and each step of that position moves the slide by the
/// carousel's length. Override <see cref="UpdatePosition"/> (calling the base first) for effects.
/// </summary>
public abstract class CarouselCell<TItem> : RecyclingCell<TItem, CarouselContext>
{
    /// <summary>The last normalized position given to the slide.</summary>
    [NonCopied] public float CurrentPosition = 0.5f;

    public float CarouselLength => Context?.CarouselLength ?? 0;
    public float CellLength => Context?.CellLength ?? 0;

    public override void UpdatePosition(float position)
    {
        CurrentPosition = position;
        var context = Context;
        if (context == null) return;
        var rect = Rect;
        bool horizontal = context.Direction == ScrollDirection.Horizontal;
        int axis = horizontal ? 0 : 1;
        // A slide stretched by its anchors takes the container's size; otherwise the carousel's.
        if (rect.AnchorMin.X == rect.AnchorMax.X && rect.SizeDelta.X != context.CellSize.X) rect.SetSizeWithCurrentAnchors(0, context.CellSize.X);
        if (rect.AnchorMin.Y == rect.AnchorMax.Y && rect.SizeDelta.Y != context.CellSize.Y) rect.SetSizeWithCurrentAnchors(1, context.CellSize.Y);
        var parent = rect.Parent;
        if (parent == null) return;
        var area = parent.Rect;
        var size = rect.Rect.Size;
        float offset = (position - 0.5f) * context.CarouselLength;
        // Later slides lie to the right, or below in a vertical carousel.
        var centre = area.Center + (horizontal ? new Vector2(offset, 0) : new Vector2(0, -offset));
        var pivotPlace = centre + (rect.Pivot - new Vector2(0.5f, 0.5f)) * size;
        var local = rect.LocalPosition;
        var placed = axis == 0 ? new Vector3(pivotPlace.X, local.Y, 0) : new Vector3(local.X, pivotPlace.Y, 0);
        if (placed != local) rect.LocalPosition = placed;
    }
}
