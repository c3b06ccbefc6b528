/*
 * Drops Z so that world positions and corners compare as plane points.
 */
using System.Numerics;

namespace Tevro.Engine.Tests.layout;

static class VectorExtensions
{
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
