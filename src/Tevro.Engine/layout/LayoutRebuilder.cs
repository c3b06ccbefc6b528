namespace Tevro.Engine;

/// <summary>
/// Runs layout passes: layout sizes are gathered bottom-up and rectangles set top-down, widths first,
/// then heights (so a wrapped text's height follows its width). A change of size, of children or of a
/// layout setting marks its layout root (the outermost rectangle reached through parents that are
/// layout containers); the host's layout phase rebuilds the marked subtrees of each tree, outer
/// ones first, each only once per pass. What a pass (or a layout-complete handler) marks again gets
/// another pass in the same phase, up to <see cref="MaxPasses"/>.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Passes one layout phase gives a tree before what is still marked waits for the next frame.</summary>
    public const int MaxPasses = 10;

    /// <summary>Marks this rectangle's layout root for a rebuild in the next layout pass of its tree.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.MarkLayout(placement: false);
    }

    /// <summary>Lays out this rectangle's subtree now, so positions and sizes read after it are current.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Rebuild(rect, everything: true);
    }

    /// <summary>
    /// Rebuilds what is marked in the tree of this top rectangle, pass after pass while passes mark
    /// more; true when anything was. A tree that keeps changing is reported and finishes next frame.
    /// </summary>
    public static bool RebuildIfMarked(RectTransform top)
    {
        ArgumentNullException.ThrowIfNull(top);
        bool any = false;
        for (int pass = 0; pass < MaxPasses; pass++)
        {
            if (!RebuildMarkedOnce(top)) return any;
            any = true;
        }
        if (top.layoutDirty || top.layoutMarks?.Roots.Count > 0 || top.layoutMarks?.Cells.Count > 0)
            Debug.Log($"layout of '{top.Node.Name}' still changed after {MaxPasses} passes; the rest waits for the next frame");
        return any;
    }

    static bool RebuildMarkedOnce(RectTransform top)
    {
        var marked = top.layoutMarks?.Roots;
        var cells = top.layoutMarks?.Cells;
        if (top.layoutDirty)
        {
            top.layoutDirty = false;
            marked?.Clear();
            cells?.Clear();
            Rebuild(top);
            return true;
        }
        bool anyRoot = marked is { Count: > 0 }, anyCell = cells is { Count: > 0 };
        if (!anyRoot && !anyCell) return false;
        var roots = anyRoot ? marked!.ToList() : new List<RectTransform>();
        marked?.Clear();
        if (anyCell)
        {
            var alone = cells!.ToList();
            cells!.Clear();
            var wholes = roots.ToHashSet();
            foreach (var cell in alone)
            {
                if (cell.Node.IsDestroyed || TopOf(cell) != top || Inside(cell, wholes)) continue;
                // Laid out alone, a child that kept its size leaves its container as it was.
                if (!RebuiltAlone(cell)) roots.Add(LayoutRootOf(cell));
            }
        }
        roots.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
        var done = new HashSet<RectTransform>();
        foreach (var root in roots)
        {
            if (root.Node.IsDestroyed || TopOf(root) != top || Inside(root, done)) continue;
            Rebuild(root);
            done.Add(root);
        }
        return true;
    }

    static bool RebuiltAlone(RectTransform cell)
    {
        if (!cell.Node.ActiveInHierarchy || cell.Parent is not { } parent) return false;
        HorizontalOrVerticalLayoutGroup? container = null;
        foreach (var component in parent.Node.ComponentList)
        {
            if (component is not ILayoutGroup || !component.IsActiveAndEnabled) continue;
            // Only a row or column remembers its children's sizes; any other container lays out again.
            if (component is not HorizontalOrVerticalLayoutGroup row || container != null) return false;
            container = row;
        }
        if (container == null) return false;
        // A child that sizes itself would go unchecked by its container.
        foreach (var component in cell.Node.ComponentList)
            if (component is ILayoutSelfController && component.IsActiveAndEnabled) return false;
        Rebuild(cell);
        return container.KeepsSizesOf(cell);
    }

    static RectTransform LayoutRootOf(RectTransform rect)
    {
        while (rect.Parent is { } parent && IsContainer(parent.Node)) rect = parent;
        return rect;
    }

    static bool IsContainer(Node node)
    {
        foreach (var component in node.ComponentList)
            if (component is ILayoutGroup && component.IsActiveAndEnabled) return true;
        return false;
    }

    static int Depth(RectTransform rect)
    {
        int depth = 0;
        for (var p = rect.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }

    static RectTransform TopOf(RectTransform rect)
    {
        while (rect.Parent is { } p) rect = p;
        return rect;
    }

    static bool Inside(RectTransform rect, HashSet<RectTransform> rebuilt)
    {
        for (var p = rect; p != null; p = p.Parent)
            if (rebuilt.Contains(p)) return true;
        return false;
    }

    static void Rebuild(RectTransform root, bool everything = false)
    {
        if (!root.Node.ActiveInHierarchy) return;
        var top = TopOf(root);
        (top.layoutMarks ??= new()).Passes++;
        try
        {
            Calculate(root.Node, horizontal: true, everything);
            Control(root.Node, horizontal: true, everything);
            Calculate(root.Node, horizontal: false, everything);
            Control(root.Node, horizontal: false, everything);
        }
        finally
        {
            top.layoutMarks.Passes--;
        }
        if (top.layoutMarks.Passes == 0) NotifyComplete(root.Node);
    }

    /// <summary>
    /// A child's subtree needs the pass unless nothing in it was marked and it kept the size it was last
    /// laid out at: then its inner sizes and placements are still those, and moving it moves them along.
    /// (A child sized after its parent by anchors or a fitter changes size with it.)
    /// </summary>
    static bool Needs(RectTransform child) => child.layoutStale || child.Rect.Size != child.laidOutSize;

    static void NotifyComplete(Node root)
    {
        List<ILayoutCompleteHandler>? handlers = null;
        root.Scene?.CollectLayoutHandlers(root, ref handlers);
        if (handlers == null) return;
        foreach (var handler in handlers)
        {
            if (handler is Component { IsActiveAndEnabled: false }) continue;
            try { handler.OnLayoutComplete(); }
            catch (Exception error) { Debug.LogException(error); }
        }
    }

    static void Calculate(Node node, bool horizontal, bool everything)
    {
        if (!node.ActiveInHierarchy) return;
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (everything || Needs(children[i].Rect)) Calculate(children[i], horizontal, everything);
        var components = node.ComponentList;
        for (int i = 0; i < components.Length; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled) continue;
            try
            {
                if (horizontal) element.CalculateLayoutInputHorizontal();
                else element.CalculateLayoutInputVertical();
            }
            catch (Exception error) { Debug.LogException(error); }
        }
    }

    static void Control(Node node, bool horizontal, bool everything)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.ComponentList;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < components.Length; i++)
            {
                if (components[i] is not ILayoutController controller || !components[i].IsActiveAndEnabled) continue;
                if ((controller is ILayoutSelfController) != (pass == 0)) continue;
                try
                {
                    if (horizontal) controller.SetLayoutHorizontal();
                    else controller.SetLayoutVertical();
                }
                catch (Exception error) { Debug.LogException(error); }
            }
        }
        var rect = node.Rect;
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (everything || Needs(children[i].Rect)) Control(children[i], horizontal, everything);
        if (horizontal) return;
        // Laid out on both axes: the subtree is what this size and its marks give.
        rect.layoutStale = false;
        rect.laidOutSize = rect.Rect.Size;
    }
}
