using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// Makes and reads the cover of a subtree (see <see cref="Node"/>'s cover box): the drawn boxes of its
/// live graphics (shadows and overflowing text included) and the covers of its active children, or, on
/// a node that clips, its own rectangle in place of the children's. Kept in each node's own space, a
/// cover stays valid while an ancestor scrolls or moves.
/// </summary>
static class SubtreeCover
{
    /// <summary>Window pixels of slack, far above the rounding of nested boxes.</summary>
    const float Slack = 1;

    /// <summary>
    /// The node's cover in its rectangle space; false when the subtree draws nothing. With a null
    /// measurer (rays, which only need rectangles) a cover made with any measurer will do.
    /// </summary>
    public static bool TryGet(Node node, ITextMeasurer? measurer, out RectF box)
    {
        var rect = node.Rect.Rect;
        if (!node.coverValid || node.coverRect != rect || (measurer != null && !ReferenceEquals(measurer, node.coverMeasurer)))
            Make(node, rect, measurer ?? node.coverMeasurer as ITextMeasurer ?? TextMeasurers.For(node));
        box = node.coverBox;
        return !node.coverEmpty;
    }

    /// <summary>False when nothing of the subtree can show in the window-space box (toWindow maps the node's space there).</summary>
    public static bool Reaches(Node node, ITextMeasurer measurer, Matrix3x2 toWindow, RectF visible)
    {
        if (!TryGet(node, measurer, out var box)) return false;
        var b = DrawContext.Bounds(toWindow, box);
        return b.XMax + Slack >= visible.X && b.X - Slack <= visible.XMax && b.YMax + Slack >= visible.Y && b.Y - Slack <= visible.YMax;
    }

    /// <summary>False when no graphic of the subtree can lie under the world point.</summary>
    public static bool Holds(Node node, Vector2 worldPoint)
    {
        if (!TryGet(node, null, out var box)) return false;
        var b = DrawContext.Bounds(node.Rect.LocalToWorld, box);
        return worldPoint.X >= b.X - Slack && worldPoint.X <= b.XMax + Slack && worldPoint.Y >= b.Y - Slack && worldPoint.Y <= b.YMax + Slack;
    }

    static void Make(Node node, RectF rect, ITextMeasurer measurer)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        bool clips = false;
        // Graphics give their boxes in the y-down drawing space; covers are y up like the rectangle.
        var drawRect = new RectF(rect.X, -rect.YMax, rect.Width, rect.Height);
        var components = node.ComponentList;
        for (int i = 0; i < components.Length; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            if (component is RectMask2D) clips = true;
            if (component is not Graphic graphic) continue;
            RectF drawn;
            try { drawn = graphic.DrawnBox(drawRect, measurer); }
            catch (Exception error)
            {
                Debug.LogException(error);
                drawn = drawRect;
            }
            min = Vector2.Min(min, new Vector2(drawn.X, -drawn.YMax));
            max = Vector2.Max(max, new Vector2(drawn.XMax, -drawn.Y));
        }
        if (clips)
        {
            // Everything below lies inside the rectangle.
            min = Vector2.Min(min, rect.Min);
            max = Vector2.Max(max, rect.Max);
        }
        else
        {
            var children = node.ChildList;
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (!child.ActiveInHierarchy || !TryGet(child, measurer, out var childBox)) continue;
                var b = DrawContext.Bounds(child.Rect.LocalToParent, childBox);
                min = Vector2.Min(min, b.Min);
                max = Vector2.Max(max, b.Max);
            }
        }
        node.coverEmpty = !(min.X <= max.X && min.Y <= max.Y);
        node.coverBox = node.coverEmpty ? default : RectF.FromMinMax(min, max);
        node.coverClips = clips;
        node.coverRect = rect;
        node.coverMeasurer = measurer;
        node.coverValid = true;
    }
}
