using System.Numerics;

namespace Tevro.Engine;

/// <summary>The rectangle every node is: anchors, pivot, position and size relative to the parent.</summary>
public sealed class RectTransform
{
    internal RectTransform(Node node) => Node = node;

    public Node Node { get; }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector3 LocalScale { get; set; } = Vector3.One;
    public float LocalRotationZ { get; set; }

    /// <summary>Called after the node moved to another parent (worldPositionStays as asked by the caller).</summary>
    internal void ParentChanged(Node? oldParent, bool worldPositionStays)
    {
    }
}
