namespace Tevro.Engine;

/// <summary>
/// Runs layout passes: layout sizes are gathered bottom-up and rectangles set top-down, widths first,
/// then heights (so a wrapped text's height follows its width). A change of size, of children or of a
/// layout setting marks its tree; the host's layout phase rebuilds marked trees once per frame.
/// </summary>
public static class LayoutRebuilder
{
    [ThreadStatic] static int rebuilding;

    /// <summary>Marks the tree of this rectangle for a rebuild in the next layout phase.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rebuilding > 0) return;
        var root = rect;
        while (root.Parent is { } parent) root = parent;
        root.layoutDirty = true;
        Host.Current?.MarkDirty();
    }

    /// <summary>Lays out this rectangle's subtree now, so positions and sizes read after it are current.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Rebuild(rect);
    }

    /// <summary>Rebuilds the root when it was marked; true when it was.</summary>
    public static bool RebuildIfMarked(RectTransform root)
    {
        if (!root.layoutDirty) return false;
        root.layoutDirty = false;
        Rebuild(root);
        return true;
    }

    internal static bool IsRebuilding => rebuilding > 0;

    static void Rebuild(RectTransform root)
    {
        if (!root.Node.ActiveInHierarchy) return;
        rebuilding++;
        try
        {
            Calculate(root.Node, horizontal: true);
            Control(root.Node, horizontal: true);
            Calculate(root.Node, horizontal: false);
            Control(root.Node, horizontal: false);
        }
        finally
        {
            rebuilding--;
        }
        if (rebuilding == 0) NotifyComplete(root.Node);
    }

    static void NotifyComplete(Node root)
    {
        var handlers = new List<ILayoutCompleteHandler>();
        CollectHandlers(root, handlers);
        foreach (var handler in handlers)
        {
            if (handler is Component { IsActiveAndEnabled: false }) continue;
            try { handler.OnLayoutComplete(); }
            catch (Exception error) { Debug.LogException(error); }
        }
    }

    static void CollectHandlers(Node node, List<ILayoutCompleteHandler> into)
    {
        if (!node.ActiveInHierarchy) return;
        foreach (var component in node.Components.Indexed())
            if (component is ILayoutCompleteHandler handler && component.IsActiveAndEnabled) into.Add(handler);
        foreach (var child in node.Children.Indexed()) CollectHandlers(child, into);
    }

    static void Calculate(Node node, bool horizontal)
    {
        if (!node.ActiveInHierarchy) return;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Calculate(children[i], horizontal);
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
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

    static void Control(Node node, bool horizontal)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.Components;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < components.Count; i++)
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
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Control(children[i], horizontal);
    }
}
