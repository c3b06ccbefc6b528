namespace Tevro.Engine;

/// <summary>Which node takes focus on a press, and the order Tab moves through.</summary>
static class FocusOrder
{
    /// <summary>The nearest node from the pressed one upwards with a focusable component, or null.</summary>
    public static Node? FocusTargetAt(Node? pressed)
    {
        for (var n = pressed; n != null; n = n.Parent)
            if (Focusable(n, tabStopOnly: false)) return n;
        return null;
    }

    /// <summary>
    /// Tab stops in tree order; only those of the topmost dialog when it has any. A stop that the pointer
    /// cannot reach, under a cover or a dialog's backdrop, is no stop: the keyboard reaches what a tap would.
    /// </summary>
    public static List<Node> TabStops(Scene scene)
    {
        var overlay = scene.Overlay;
        for (int i = overlay.ChildCount - 1; i >= 0; i--)
        {
            var dialog = overlay.GetChild(i);
            if (!dialog.ActiveInHierarchy) continue;
            var inDialog = new List<Node>();
            Collect(dialog, inDialog, scene);
            if (inDialog.Count > 0) return inDialog;
        }
        var all = new List<Node>();
        foreach (var root in scene.Roots) Collect(root, all, scene);
        return all;
    }

    static void Collect(Node node, List<Node> into, Scene scene)
    {
        if (!node.ActiveInHierarchy) return;
        if (Focusable(node, tabStopOnly: true) && CanvasGroup.AllowsInteraction(node) && !IsCovered(node, scene)) into.Add(node);
        foreach (var child in node.Children.Indexed()) Collect(child, into, scene);
    }

    /// <summary>The topmost pointer target at the node's centre lies outside its own branch.</summary>
    static bool IsCovered(Node node, Scene scene)
    {
        var rect = node.Rect;
        var hit = Raycaster.Raycast(scene.Roots, rect.LocalToWorldPoint(rect.Rect.Center)).Node;
        return hit != null && !IsSelfOrAncestor(hit, node) && !IsSelfOrAncestor(node, hit);
    }

    static bool IsSelfOrAncestor(Node candidate, Node of)
    {
        for (var n = of; n != null; n = n.Parent)
            if (n == candidate) return true;
        return false;
    }

    static bool Focusable(Node node, bool tabStopOnly)
    {
        foreach (var component in node.ComponentList)
            if (component is IFocusable f && component.IsActiveAndEnabled && f.CanFocus && (!tabStopOnly || f.IsTabStop)) return true;
        return false;
    }
}
