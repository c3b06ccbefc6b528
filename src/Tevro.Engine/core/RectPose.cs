using System.Numerics;

namespace Tevro.Engine;

/// <summary>A rectangle's depth, scale and turn, made only for the few rectangles that are moved off the plane, scaled or turned.</summary>
/// <remarks>Serializable, so a template copy gets its own.</remarks>
[Serializable]
sealed class RectPose
{
    public float Z;
    public Vector3 Scale = Vector3.One;
    public float RotationZ;
}
