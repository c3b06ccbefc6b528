using System.Numerics;

namespace Tevro.Engine.Tests;

/// <summary>A slide that fills its container on both axes and reports how centred it is (1 centred, 0 half a slide away).</summary>
public sealed class StretchedSlide : CarouselCell<string>
{
    public float Activity;

    public override void Initialize()
    {
        Rect.AnchorMin = Vector2.Zero;
        Rect.AnchorMax = Vector2.One;
        Rect.OffsetMin = Vector2.Zero;
        Rect.OffsetMax = Vector2.Zero;
    }

    public override void UpdateContent(string item) => Node.Name = "Slide " + item;

    public override void UpdatePosition(float position)
    {
        base.UpdatePosition(position);
        Activity = Math.Max(0, 1 - 2 * Math.Abs(position - 0.5f) * CarouselLength / CellLength);
    }
}
