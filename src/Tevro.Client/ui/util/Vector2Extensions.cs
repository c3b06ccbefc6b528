using System.Numerics;

namespace Tevro.UI.Extensions;

/// <summary>A two-component value with one component replaced.</summary>
public static class Vector2Extensions
{
    public static Vector2 SetX(this Vector2 v, float x) => new(x, v.Y);

    public static Vector2 SetY(this Vector2 v, float y) => new(v.X, y);
}
