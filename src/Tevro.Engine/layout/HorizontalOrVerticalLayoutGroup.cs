/*
 * Shares out space among children in a row or a column; callers pass isVertical to say which.
 * CalcAlongAxis must run for an axis before SetChildrenAlongAxis: it stores each child's sizes in
 * childSizes and the container's totals in the base class, and placement reads both. Entries in
 * childSizes follow the order of rectChildren, so an index means the same child in both lists.
 * KeepsSizesOf lets LayoutRebuilder compare a child laid out alone with those stored sizes and
 * skip the container when nothing changed.
 */
namespace Tevro.Engine;

/// <summary>A container that lines its children up along one axis.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float spacing;
    bool childForceExpandWidth = true, childForceExpandHeight = true;
    bool childControlWidth = true, childControlHeight = true;
    bool childScaleWidth, childScaleHeight;
    bool reverseArrangement;
    // Child sizes gathered by the last calculation on each axis, reused when placing on that axis.
    [NonCopied] readonly List<ChildSize>[] childSizes = { new(), new() };

    public float Spacing { get => spacing; set => Set(ref spacing, value); }
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set => Set(ref childForceExpandWidth, value); }
    public bool ChildForceExpandHeight { get => childForceExpandHeight; set => Set(ref childForceExpandHeight, value); }
    public bool ChildControlWidth { get => childControlWidth; set => Set(ref childControlWidth, value); }
    public bool ChildControlHeight { get => childControlHeight; set => Set(ref childControlHeight, value); }
    public bool ChildScaleWidth { get => childScaleWidth; set => Set(ref childScaleWidth, value); }
    public bool ChildScaleHeight { get => childScaleHeight; set => Set(ref childScaleHeight, value); }
    public bool ReverseArrangement { get => reverseArrangement; set => Set(ref reverseArrangement, value); }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool useScale = axis == 0 ? childScaleWidth : childScaleHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;

        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0;
        // True when the axis runs across the line of children: a column (isVertical) on axis 0
        // gives true, on axis 1 false, and a row gives the reverse.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var sizes = childSizes[axis];
        sizes.Clear();
        foreach (var child in rectChildren)
        {
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            // Stored before scaling, because placement applies the scale itself and KeepsSizesOf
            // compares unscaled sizes.
            sizes.Add(new ChildSize(min, preferred, flexible));
            if (useScale)
            {
                float scale = axis == 0 ? child.LocalScale.X : child.LocalScale.Y;
                min *= scale; preferred *= scale; flexible *= scale;
            }
            if (alongOtherAxis)
            {
                // Across the line, the largest child decides. The totals start at the padding, so
                // an empty container still reports that much.
                totalMin = Math.Max(min + combinedPadding, totalMin);
                totalPreferred = Math.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                // Along the line, sizes add up with a spacing after each child, and the last
                // spacing is removed after the loop: 3 children of 50, spacing 10 and padding 20
                // give 20 + 180 - 10 = 190.
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && rectChildren.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        // Keeps preferred from falling below minimum, so the interpolation range used in placement
        // is never negative.
        totalPreferred = Math.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = axis == 0 ? Rect.Rect.Width : Rect.Rect.Height;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool useScale = axis == 0 ? childScaleWidth : childScaleHeight;
        float alignmentOnAxis = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        int count = rectChildren.Count;
        var sizes = childSizes[axis];
        // The child list can have changed length since this axis was calculated; gathering again
        // keeps the indexes below valid.
        if (sizes.Count != count) CalcAlongAxis(axis, isVertical);

        if (alongOtherAxis)
        {
            float innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int k = 0; k < count; k++)
            {
                int index = reverseArrangement ? count - 1 - k : k;
                var child = rectChildren[index];
                var (min, preferred, flexible) = sizes[index];
                float scaleFactor = useScale ? Scale(child, axis) : 1f;
                // The child takes the inner size within its limits. With an inner size of 200, a
                // minimum of 50 and a preferred size of 120 it gets 120, or the full 200 if it is
                // flexible. With an inner size of 30 it still gets 50 and overflows.
                float required = Math.Clamp(innerSize, min, flexible > 0 ? Math.Max(min, size) : Math.Max(min, preferred));
                float startOffset = GetStartOffset(axis, required * scaleFactor);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, startOffset, required, scaleFactor);
                }
                else
                {
                    // The child keeps its own size and is aligned within the slot computed for it:
                    // a child of 80 in a slot of 200, centred, moves by 60.
                    float offsetInCell = (required - Size(child, axis)) * alignmentOnAxis;
                    SetChildPositionAlongAxis(child, axis, startOffset + offsetInCell, scaleFactor);
                }
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float itemFlexibleMultiplier = 0;
        // These totals include padding and spacing, so they compare directly with the full size of
        // the rectangle.
        float totalPreferred = GetTotalPreferredSize(axis), totalMin = GetTotalMinSize(axis), totalFlexible = GetTotalFlexibleSize(axis);
        float surplus = size - totalPreferred;
        if (surplus > 0)
        {
            // With nothing flexible, the whole line is shifted by the alignment; padding is
            // subtracted because GetStartOffset adds it again. Otherwise the surplus is split per
            // unit of flexibility: size 400, preferred 300 and a flexible total of 4 give 25 per
            // unit.
            if (totalFlexible == 0) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else if (totalFlexible > 0) itemFlexibleMultiplier = surplus / totalFlexible;
        }
        float minMaxLerp = 0;
        // Tells how far children grow from minimum towards preferred: size 250 between totals of
        // 200 and 300 gives 0.5, so a child with 50 and 100 gets 75. Equal totals are skipped, as
        // they would divide by zero.
        if (totalMin != totalPreferred) minMaxLerp = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0, 1);

        for (int k = 0; k < count; k++)
        {
            // Reversal changes the order of placement but not the index, so each child still meets
            // its own stored sizes.
            int index = reverseArrangement ? count - 1 - k : k;
            var child = rectChildren[index];
            var (min, preferred, flexible) = sizes[index];
            float scaleFactor = useScale ? Scale(child, axis) : 1f;
            float childSize = min + (preferred - min) * minMaxLerp + flexible * itemFlexibleMultiplier;
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize, scaleFactor);
            }
            else
            {
                float offsetInCell = (childSize - Size(child, axis)) * alignmentOnAxis;
                SetChildPositionAlongAxis(child, axis, pos + offsetInCell, scaleFactor);
            }
            // Advances by the scaled extent, since childSize itself is unscaled.
            pos += childSize * scaleFactor + spacing;
        }
    }

    /// <summary>True when the child's sizes along both axes are the ones the last layout of this container used.</summary>
    internal bool KeepsSizesOf(RectTransform child)
    {
        int index = rectChildren.IndexOf(child);
        // A false answer makes LayoutRebuilder lay out the container's layout root instead, so
        // every doubtful case returns false.
        if (index < 0) return false;
        for (int axis = 0; axis < 2; axis++)
        {
            var used = childSizes[axis];
            if (index >= used.Count) return false;
            // Reads the sizes again with the same settings the calculation uses; any difference on
            // either axis means the siblings may have to move.
            GetChildSizes(child, axis, axis == 0 ? childControlWidth : childControlHeight,
                axis == 0 ? childForceExpandWidth : childForceExpandHeight, out float min, out float preferred, out float flexible);
            if (used[index] != new ChildSize(min, preferred, flexible)) return false;
        }
        return true;
    }

    static float Scale(RectTransform child, int axis) => axis == 0 ? child.LocalScale.X : child.LocalScale.Y;

    static float Size(RectTransform child, int axis) => axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;

    static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand,
        out float min, out float preferred, out float flexible)
    {
        // An uncontrolled child reports its current size as both minimum and preferred, so its
        // slot doesn't shrink below it.
        if (!controlSize)
        {
            min = Size(child, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too: their slot then takes a share of the surplus while
        // they keep their size and are aligned inside it.
        if (forceExpand) flexible = Math.Max(flexible, 1);
    }
}
