namespace Tevro.UI.Extensions;

/// <summary>A point of a rectangle: its row (top, middle, bottom) times three plus its column (left, centre, right).</summary>
public enum UIAnchor
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    BottomLeft = 6,
    BottomCenter = 7,
    BottomRight = 8,
}
