using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// Walks the roots in drawing order (parents before children, children in sibling order) and turns
/// every visible graphic into draw commands: transformed to window pixels, clipped by masks and faded
/// by opacity groups. Graphics wholly outside the visible area are left out, and so are whole
/// subtrees whose cover (what they draw, shadows included) is.
/// </summary>
public static class DisplayListBuilder
{
    /// <summary>Builds the list; with <paramref name="skipSubtrees"/> off every active node is visited (the same list, found the long way).</summary>
    public static void Build(IReadOnlyList<Node> roots, DisplayList list, int width, int height, ITextMeasurer measurer, bool skipSubtrees = true)
    {
        list.Clear();
        list.Width = width;
        list.Height = height;
        var context = list.Context ??= new DrawContext(list);
        context.Measurer = measurer;
        context.VisibleBox = new RectF(0, 0, width, height);
        context.SkipSubtrees = skipSubtrees;
        var window = WindowFlip(height);
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], context, 1f, window);
    }

    /// <summary>Maps a rectangle's y-down local space to window pixels (y down).</summary>
    public static Matrix3x2 DrawTransform(RectTransform rect, int windowHeight) =>
        Matrix3x2.CreateScale(1, -1) * rect.LocalToWorld * WindowFlip(windowHeight);

    /// <summary>A rectangle in its y-down local space (the space of <see cref="DrawTransform"/>).</summary>
    public static RectF LocalDrawRect(RectTransform rect)
    {
        var r = rect.Rect;
        return new RectF(r.X, -r.YMax, r.Width, r.Height);
    }

    static Matrix3x2 WindowFlip(int height) => Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, height);

    static void Walk(Node node, DrawContext context, float alpha, Matrix3x2 window)
    {
        if (!node.ActiveInHierarchy) return;
        var rect = node.Rect;
        var toWindow = rect.LocalToWorld * window;
        if (context.SkipSubtrees && !SubtreeCover.Reaches(node, context.Measurer, toWindow, context.VisibleBox)) return;
        var group = CanvasGroup.Find(node);
        if (group != null) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;

        var transform = Matrix3x2.CreateScale(1, -1) * toWindow;
        var localRect = LocalDrawRect(rect);
        bool clips = RectMask2D.Clips(node, out bool showGraphic);

        context.Transform = transform;
        context.LocalRect = localRect;
        context.Alpha = alpha;
        if (!clips || showGraphic)
        {
            foreach (var component in node.ComponentList)
            {
                if (component is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
                try { graphic.Populate(context); }
                catch (Exception error) { Debug.LogException(error); }
            }
        }

        if (node.ChildCount == 0) return;
        var visible = context.VisibleBox;
        if (clips)
        {
            // Everything under a mask lies inside it: a mask out of view hides its whole subtree.
            var inside = Intersect(visible, DrawContext.Bounds(transform, localRect));
            if (inside.Width <= 0 || inside.Height <= 0) return;
            context.Add(new DrawCommand { Kind = DrawKind.PushClip, Transform = transform, Rect = localRect });
            context.VisibleBox = inside;
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], context, alpha, window);
        if (clips)
        {
            context.Add(new DrawCommand { Kind = DrawKind.PopClip, Transform = transform, Rect = localRect });
            context.VisibleBox = visible;
        }
    }

    static RectF Intersect(RectF a, RectF b)
    {
        float x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        float xMax = Math.Min(a.XMax, b.XMax), yMax = Math.Min(a.YMax, b.YMax);
        return new RectF(x, y, Math.Max(0, xMax - x), Math.Max(0, yMax - y));
    }
}
