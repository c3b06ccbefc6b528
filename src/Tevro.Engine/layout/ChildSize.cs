namespace Tevro.Engine;

/// <summary>A child's minimum, preferred and flexible size along one axis, as a container sees it.</summary>
readonly record struct ChildSize(float Min, float Preferred, float Flexible);
