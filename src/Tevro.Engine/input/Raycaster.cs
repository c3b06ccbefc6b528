using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// Finds the topmost graphic under a screen point that accepts rays: drawn last, inside every mask
/// above it, and not under an opacity group that lets rays through.
/// </summary>
public static class Raycaster
{
    public static RaycastResult Raycast(IEnumerable<Node> roots, Vector2 screenPoint)
    {
        var best = new RaycastResult(null, null, screenPoint);
        foreach (var root in roots) Walk(root, screenPoint, true, ref best);
        return best;
    }

    static void Walk(Node node, Vector2 point, bool raysAllowed, ref RaycastResult best)
    {
        if (!node.ActiveInHierarchy) return;
        foreach (var component in node.Components.Indexed())
        {
            if (component is not CanvasGroup group || !group.IsActiveAndEnabled) continue;
            raysAllowed = group.IgnoreParentGroups ? group.BlocksRaycasts : raysAllowed && group.BlocksRaycasts;
        }
        bool? inside = null;
        if (raysAllowed)
        {
            foreach (var component in node.Components.Indexed())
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
        for (int i = 0; i < children.Count; i++) Walk(children[i], point, raysAllowed, ref best);
    }
}
