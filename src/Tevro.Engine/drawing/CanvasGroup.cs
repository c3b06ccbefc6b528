namespace Tevro.Engine;

/// <summary>
/// An opacity and interaction group over a subtree: its alpha multiplies everything drawn below it,
/// and it can make controls below it non-interactable or let pointer rays pass through. A group that
/// ignores parent groups starts the chain afresh.
/// </summary>
public class CanvasGroup : Component
{
    float alpha = 1;
    bool interactable = true, blocksRaycasts = true, ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set
        {
            float v = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1);
            if (alpha != v) { alpha = v; Host?.MarkDirty(); }
        }
    }

    public bool Interactable { get => interactable; set { if (interactable != value) { interactable = value; Host?.MarkDirty(); } } }
    public bool BlocksRaycasts { get => blocksRaycasts; set => blocksRaycasts = value; }
    public bool IgnoreParentGroups { get => ignoreParentGroups; set { if (ignoreParentGroups != value) { ignoreParentGroups = value; Host?.MarkDirty(); } } }

    protected override void OnEnable() => Host?.MarkDirty();
    protected override void OnDisable() => Host?.MarkDirty();

    /// <summary>True unless an enabled group on the node or above it (up to one ignoring its parents) is not interactable.</summary>
    public static bool AllowsInteraction(Node node) => Walk(node, static g => g.interactable);

    /// <summary>True unless an enabled group on the node or above it (up to one ignoring its parents) lets rays through.</summary>
    public static bool AllowsRaycasts(Node node) => Walk(node, static g => g.blocksRaycasts);

    /// <summary>The product of the enabled groups' alphas on the node and above it.</summary>
    public static float GroupAlpha(Node node)
    {
        float a = 1;
        for (var n = node; n != null; n = n.Parent)
        {
            var group = Find(n);
            if (group == null) continue;
            a *= group.alpha;
            if (group.ignoreParentGroups) break;
        }
        return a;
    }

    static bool Walk(Node node, Func<CanvasGroup, bool> allows)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            foreach (var component in n.ComponentList)
            {
                if (component is not CanvasGroup group || !group.IsActiveAndEnabled) continue;
                if (!allows(group)) return false;
                if (group.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    internal static CanvasGroup? Find(Node node)
    {
        foreach (var component in node.ComponentList)
            if (component is CanvasGroup group && group.IsActiveAndEnabled) return group;
        return null;
    }
}
