namespace Tevro.Engine;

/// <summary>Base of the containers that place their active children (those not ignoring layout).</summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroup
{
    // Kept as a plain array so a template copy gets its own values; the view below is rebuilt per copy.
    int[] padding = new int[4];
    [NonCopied] RectOffset? paddingView;
    TextAnchor childAlignment = TextAnchor.UpperLeft;
    readonly float[] totalMin = new float[2], totalPreferred = new float[2], totalFlexible = new float[2];
    [NonCopied] internal readonly List<RectTransform> rectChildren = new();

    /// <summary>Space kept free inside the edges; a side written on it applies at the next layout pass.</summary>
    public RectOffset Padding
    {
        get => paddingView ??= new RectOffset(padding, SetDirty);
        set
        {
            var v = value ?? new RectOffset();
            var view = Padding;
            view.Left = v.Left;
            view.Right = v.Right;
            view.Top = v.Top;
            view.Bottom = v.Bottom;
        }
    }

    public TextAnchor ChildAlignment { get => childAlignment; set => Set(ref childAlignment, value); }

    public IReadOnlyList<RectTransform> RectChildren => rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        foreach (var child in Node.Children.Indexed())
            if (child.ActiveInHierarchy && !child.IsLeaving && !LayoutUtility.IsIgnored(child)) rectChildren.Add(child.Rect);
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public float MinWidth => totalMin[0];
    public float PreferredWidth => totalPreferred[0];
    public float FlexibleWidth => totalFlexible[0];
    public float MinHeight => totalMin[1];
    public float PreferredHeight => totalPreferred[1];
    public float FlexibleHeight => totalFlexible[1];
    public int LayoutPriority => 0;

    protected float GetTotalMinSize(int axis) => totalMin[axis];
    protected float GetTotalPreferredSize(int axis) => totalPreferred[axis];
    protected float GetTotalFlexibleSize(int axis) => totalFlexible[axis];

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = preferred;
        totalFlexible[axis] = flexible;
    }

    /// <summary>0, 0.5 or 1: where surplus space goes along the axis (y counts from the top).</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>Where content of the given size starts along the axis, measured from the left or the top.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float available = axis == 0 ? Rect.Rect.Width : Rect.Rect.Height;
        float surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Anchors the child to the top-left corner and places it along the axis, keeping its size.</summary>
    protected static void SetChildPositionAlongAxis(RectTransform child, int axis, float pos, float scaleFactor = 1f)
    {
        float size = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
        Place(child, axis, pos, size, scaleFactor, setSize: false);
    }

    /// <summary>Anchors the child to the top-left corner and gives it a position and size along the axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size, float scaleFactor = 1f) =>
        Place(child, axis, pos, size, scaleFactor, setSize: true);

    static void Place(RectTransform child, int axis, float pos, float size, float scaleFactor, bool setSize)
    {
        var up = new System.Numerics.Vector2(0, 1);
        child.AnchorMin = up;
        child.AnchorMax = up;
        if (setSize)
        {
            var d = child.SizeDelta;
            if (axis == 0) d.X = size; else d.Y = size;
            child.SizeDelta = d;
        }
        var p = child.AnchoredPosition;
        if (axis == 0) p.X = pos + size * child.Pivot.X * scaleFactor;
        else p.Y = -pos - size * (1f - child.Pivot.Y) * scaleFactor;
        child.AnchoredPosition = p;
    }

    protected override void OnEnable() => SetDirty();
    protected override void OnDisable() => SetDirty();

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    protected void SetDirty()
    {
        if (node == null) return;
        LayoutRebuilder.MarkLayoutForRebuild(Rect);
    }
}
