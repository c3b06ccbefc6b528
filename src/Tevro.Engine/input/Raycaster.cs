using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// Finds the topmost graphic under a screen point that accepts rays: drawn last, inside every mask
/// above it, and not under an opacity group that lets rays through. Subtrees whose cover does not
/// hold the point are passed over.
/// </summary>
public static class Raycaster
{
    /// <summary>The topmost target; with <paramref name="skipSubtrees"/> off every active node is tried (the same hit, found the long way).</summary>
    public static RaycastResult Raycast(IReadOnlyList<Node> roots, Vector2 screenPoint, bool skipSubtrees = true)
    {
        var best = new RaycastResult(null, null, screenPoint);
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], screenPoint, true, skipSubtrees, ref best);
        return best;
    }

    static void Walk(Node node, Vector2 point, bool raysAllowed, bool skip, ref RaycastResult best)
    {
        if (!node.ActiveInHierarchy) return;
        if (skip && !SubtreeCover.Holds(node, point)) return;
        foreach (var component in node.ComponentList)
        {
            if (component is not CanvasGroup group || !group.IsActiveAndEnabled) continue;
            raysAllowed = group.IgnoreParentGroups ? group.BlocksRaycasts : raysAllowed && group.BlocksRaycasts;
        }
        bool? inside = null;
        if (raysAllowed)
        {
            foreach (var component in node.ComponentList)
            {
                if (component is not Graphic graphic || !graphic.IsActiveAndEnabled || !graphic.RaycastTarget) continue;
                inside ??= node.Rect.ContainsWorldPoint(point);
                if (inside.Value) best = new RaycastResult(node, graphic, point);
                break;
            }
        }
        if (node.ChildCount == 0) return;
        if (RectMask2D.Clips(node, out _) && !(inside ?? node.Rect.ContainsWorldPoint(point))) return;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], point, raysAllowed, skip, ref best);
    }
}
