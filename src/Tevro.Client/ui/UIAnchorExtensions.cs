using System.Numerics;

namespace Tevro.UI.Extensions;

/// <summary>The column and row of an anchor; a value outside the nine points counts as the centre.</summary>
public static class UIAnchorExtensions
{
    public static UIXAnchor ToXAnchor(this UIAnchor anchor) =>
        IsKnown(anchor) ? (UIXAnchor)((int)anchor % 3) : UIXAnchor.Center;

    public static UIYAnchor ToYAnchor(this UIAnchor anchor) =>
        IsKnown(anchor) ? (UIYAnchor)((int)anchor / 3) : UIYAnchor.Middle;

    /// <summary>The anchor as a pivot: x 0, 0.5, 1 from left to right, y 1, 0.5, 0 from top to bottom.</summary>
    public static Vector2 ToPivot(this UIAnchor anchor) => new(
        anchor.ToXAnchor() switch { UIXAnchor.Left => 0, UIXAnchor.Right => 1, _ => 0.5f },
        anchor.ToYAnchor() switch { UIYAnchor.Top => 1, UIYAnchor.Bottom => 0, _ => 0.5f });

    static bool IsKnown(UIAnchor anchor) => anchor >= UIAnchor.TopLeft && anchor <= UIAnchor.BottomRight;
}
