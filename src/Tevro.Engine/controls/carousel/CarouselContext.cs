using System.Numerics;

namespace Tevro.Engine;

/// <summary>What a carousel tells its slides: its own length along the scroll axis, the slide size and spacing.</summary>
public sealed class CarouselContext
{
    public ScrollDirection Direction = ScrollDirection.Horizontal;
    /// <summary>The length of the slide container along the scroll axis (L).</summary>
    public float CarouselLength;
    public Vector2 CellSize;
    public float Spacing;

    /// <summary>The slide's length along the scroll axis (w).</summary>
    public float CellLength => Direction == ScrollDirection.Horizontal ? CellSize.X : CellSize.Y;
}
