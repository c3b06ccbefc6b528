using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// The rectangle every node is, relative to its parent's rectangle (y up): anchors 0..1 from the
/// parent's bottom-left, the pivot 0..1 inside this rectangle, the pivot's offset from the anchor point,
/// and the size difference from the anchors' box. World space is window pixels with y up from the
/// window's bottom-left; a scene root is the canvas that maps the layout onto the window.
/// </summary>
public sealed class RectTransform
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100, 100);
    RectPose? pose;

    [NonCopied] bool cacheValid;
    [NonCopied] internal bool layoutDirty = true;
    [NonCopied] internal TreeLayoutMarks? layoutMarks;
    /// <summary>Something in this subtree was marked since a pass last laid it out.</summary>
    [NonCopied] internal bool layoutStale = true;
    /// <summary>The size a pass last laid this subtree out at.</summary>
    [NonCopied] internal Vector2 laidOutSize = new(float.NaN);
    [NonCopied] RectF cachedRect;
    [NonCopied] Matrix3x2 cachedLocalToWorld;

    internal RectTransform(Node node) => Node = node;

    public Node Node { get; }

    public RectTransform? Parent => Node.Parent?.Rect;

    /// <summary>The rectangle of the topmost node; its local scale is the display scale of the window.</summary>
    public RectTransform Root => Node.Root.Rect;

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value, affectsSize: true); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value, affectsSize: true); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value, affectsSize: false); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value, affectsSize: false); }
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value, affectsSize: true); }
    public Vector3 LocalScale
    {
        get => PoseScale;
        set
        {
            if (PoseScale.Equals(value)) return;
            Pose.Scale = value;
            Changed(false);
        }
    }

    /// <summary>Rotation in degrees about the axis out of the screen, counter-clockwise.</summary>
    public float LocalRotationZ
    {
        get => PoseRotationZ;
        set
        {
            if (PoseRotationZ.Equals(value)) return;
            Pose.RotationZ = value;
            Changed(false);
        }
    }

    float PoseZ => pose?.Z ?? 0;
    Vector3 PoseScale => pose?.Scale ?? Vector3.One;
    float PoseRotationZ => pose?.RotationZ ?? 0;
    RectPose Pose => pose ??= new RectPose();

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - OffsetMin;
            SetPositionAndSize(anchoredPosition + delta * (Vector2.One - pivot), sizeDelta - delta);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - OffsetMax;
            SetPositionAndSize(anchoredPosition + delta * pivot, sizeDelta + delta);
        }
    }

    /// <summary>This rectangle in its own space: the pivot is the origin, y up.</summary>
    public RectF Rect
    {
        get
        {
            Refresh();
            return cachedRect;
        }
    }

    /// <summary>The pivot in the parent's space (relative to the parent's pivot).</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference() + anchoredPosition;
            return new Vector3(p, PoseZ);
        }
        set
        {
            var xy = new Vector2(value.X, value.Y) - AnchorReference();
            if (PoseZ != value.Z)
            {
                Pose.Z = value.Z;
                Changed(false);
            }
            AnchoredPosition = xy;
        }
    }

    /// <summary>The pivot in world space (window pixels, y up).</summary>
    public Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, LocalToWorld);
            return new Vector3(p, WorldZ());
        }
        set
        {
            var parent = Parent;
            var local = new Vector2(value.X, value.Y);
            if (parent != null && Matrix3x2.Invert(parent.LocalToWorld, out var inverse)) local = Vector2.Transform(local, inverse);
            float z = value.Z - (parent?.WorldZ() ?? 0);
            LocalPosition = new Vector3(local, z);
        }
    }

    /// <summary>The product of the local scales up to the root.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = PoseScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p.PoseScale;
            return s;
        }
    }

    /// <summary>Maps this rectangle's space (y up) to world space.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return cachedLocalToWorld;
        }
    }

    /// <summary>Maps this rectangle's space (y up) to its parent's; made when asked, as only covers need it.</summary>
    internal Matrix3x2 LocalToParent
    {
        get
        {
            var parent = Parent;
            return LocalMatrix(parent?.Rect ?? default, parent != null);
        }
    }

    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inverse) ? inverse : default;

    /// <summary>Fills the four world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("needs four corners", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        float z = WorldZ();
        corners[0] = new Vector3(Vector2.Transform(new Vector2(r.X, r.Y), m), z);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(r.X, r.YMax), m), z);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(r.XMax, r.YMax), m), z);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(r.XMax, r.Y), m), z);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Fills the four corners in the parent's space, in the same order as the world corners.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.X, r.Y, 0);
        corners[1] = new Vector3(r.X, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.Y, 0);
    }

    /// <summary>A world point (window pixels, y up) in this rectangle's space.</summary>
    public Vector2 WorldToLocalPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    public Vector2 LocalToWorldPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    /// <summary>True when the world point lies inside this rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(LocalToWorld, out var inverse)) return false;
        return Rect.Contains(Vector2.Transform(world, inverse));
    }

    /// <summary>Makes the rectangle this long along an axis (0 x, 1 y) whatever its anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        var d = sizeDelta;
        if (axis == 0) d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    public void SetParent(RectTransform? parent, bool worldPositionStays = true) => Node.SetParent(parent?.Node, worldPositionStays);

    public void SetAsFirstSibling() => Node.SetAsFirstSibling();

    public void SetAsLastSibling() => Node.SetAsLastSibling();

    public int SiblingIndex { get => Node.SiblingIndex; set => Node.SiblingIndex = value; }

    public int ChildCount => Node.ChildCount;

    public RectTransform GetChild(int index) => Node.GetChild(index).Rect;

    /// <summary>Copies every value of another rectangle (used when copying a template).</summary>
    public void CopyFrom(RectTransform other)
    {
        anchorMin = other.anchorMin;
        anchorMax = other.anchorMax;
        pivot = other.pivot;
        anchoredPosition = other.anchoredPosition;
        sizeDelta = other.sizeDelta;
        pose = other.pose == null ? null : new RectPose { Z = other.pose.Z, Scale = other.pose.Scale, RotationZ = other.pose.RotationZ };
        Changed(true);
    }

    /// <summary>Called after the node moved to another parent (worldPositionStays as asked by the caller).</summary>
    internal void ParentChanged(Node? oldParent, bool worldPositionStays)
    {
        oldParent?.Rect.MarkLayout(placement: false);
        if (worldPositionStays && oldParent != null)
        {
            // World pose before the move, computed against the old parent.
            var oldParentRect = oldParent.Rect;
            var local = LocalMatrix(oldParentRect.Rect, hasParent: true);
            var world = local * oldParentRect.LocalToWorld;
            var worldPos = Vector2.Transform(Vector2.Zero, world);
            float worldZ = PoseZ + oldParentRect.WorldZ();
            var worldScale = PoseScale * oldParentRect.LossyScale;
            float worldRotation = PoseRotationZ + oldParentRect.WorldRotation();

            var newParent = Parent;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            var scale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
            float rotation = worldRotation - (newParent?.WorldRotation() ?? 0);
            if (pose != null || scale != Vector3.One || rotation != 0) (Pose.Scale, Pose.RotationZ) = (scale, rotation);
            Changed(true);
            Position = new Vector3(worldPos, worldZ);
        }
        Changed(true);
    }

    static float Divide(float a, float b) => b == 0 ? a : a / b;

    internal float WorldZ()
    {
        float z = PoseZ;
        for (var p = Parent; p != null; p = p.Parent) z += p.PoseZ;
        return z;
    }

    internal float WorldRotation()
    {
        float r = PoseRotationZ;
        for (var p = Parent; p != null; p = p.Parent) r += p.PoseRotationZ;
        return r;
    }

    void SetPositionAndSize(Vector2 position, Vector2 size)
    {
        bool sizeChanged = size != sizeDelta;
        if (position == anchoredPosition && !sizeChanged) return;
        anchoredPosition = position;
        sizeDelta = size;
        Changed(sizeChanged);
    }

    void Set<T>(ref T field, T value, bool affectsSize) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Changed(affectsSize);
    }

    void Changed(bool affectsSize)
    {
        Invalidate();
        // The parent's cover holds this rectangle's; this one's own cover follows its rectangle when asked for.
        Node.Parent?.ChildCoverChanged();
        if (affectsSize) MarkLayout(placement: true);
        Node.Host?.MarkDirty();
    }

    /// <summary>
    /// Marks this rectangle's layout root (the outermost rectangle reached through parents that
    /// place their children) for the next layout pass of its tree; the marks live on the tree's top
    /// rectangle. A size set by a running pass of the same tree (a placement) is that pass's own work
    /// and marks nothing; any other change made during a pass is queued for another one.
    /// </summary>
    internal void MarkLayout(bool placement)
    {
        var top = this;
        while (top.Parent is { } p) top = p;
        if (placement && top.layoutMarks?.Passes > 0) return;
        for (var r = this; r != null; r = r.Parent) r.layoutStale = true;
        RectTransform layoutRoot = this, cell = this;
        while (layoutRoot.Parent is { } parent && PlacesChildren(parent.Node))
        {
            cell = layoutRoot;
            layoutRoot = parent;
        }
        if (layoutRoot == top) top.layoutDirty = true;
        // A change strictly inside one child of the root's containers may leave that child's size as it was.
        else if (cell != this && cell != layoutRoot) (top.layoutMarks ??= new()).Cells.Add(cell);
        else (top.layoutMarks ??= new()).Roots.Add(layoutRoot);
        Node.Host?.MarkDirty();
    }

    static bool PlacesChildren(Node node)
    {
        foreach (var component in node.ComponentList)
            if (component is ILayoutGroup && component.IsActiveAndEnabled) return true;
        return false;
    }

    // A rectangle's pose follows its parent's, so a change invalidates its subtree. A valid rectangle
    // has valid ancestors (a refresh goes through them first): the walk stops at an invalid one.
    void Invalidate()
    {
        if (!cacheValid) return;
        cacheValid = false;
        var children = Node.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Rect.Invalidate();
    }

    Vector2 ParentSize() => Parent?.Rect.Size ?? Vector2.Zero;

    /// <summary>The point of the parent's space that the anchored position is measured from.</summary>
    Vector2 AnchorReference()
    {
        var parent = Parent;
        if (parent == null) return Vector2.Zero;
        var pr = parent.Rect;
        return pr.Min + pr.Size * Vector2.Lerp(anchorMin, anchorMax, pivot);
    }

    Matrix3x2 LocalMatrix(RectF parentRect, bool hasParent)
    {
        var anchor = hasParent ? parentRect.Min + parentRect.Size * Vector2.Lerp(anchorMin, anchorMax, pivot) : Vector2.Zero;
        var position = anchor + anchoredPosition;
        // Unturned, as nearly every rectangle is: the product below without its sine and cosine.
        if (PoseRotationZ == 0) return new Matrix3x2(PoseScale.X, 0, 0, PoseScale.Y, position.X, position.Y);
        return Matrix3x2.CreateScale(PoseScale.X, PoseScale.Y)
            * Matrix3x2.CreateRotation(PoseRotationZ * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(position);
    }

    void Refresh()
    {
        if (cacheValid) return;
        var parent = Parent;
        var parentRect = parent?.Rect ?? default;
        var size = parentRect.Size * (anchorMax - anchorMin) + sizeDelta;
        cachedRect = new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var local = LocalMatrix(parentRect, parent != null);
        cachedLocalToWorld = parent == null ? local : local * parent.LocalToWorld;
        cacheValid = true;
    }
}
