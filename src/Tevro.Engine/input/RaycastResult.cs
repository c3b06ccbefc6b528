using System.Numerics;

namespace Tevro.Engine;

/// <summary>The topmost graphic under a screen point, or none.</summary>
public readonly record struct RaycastResult(Node? Node, Graphic? Graphic, Vector2 ScreenPosition)
{
    public bool IsValid => Node != null;
}
