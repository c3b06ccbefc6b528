namespace Tevro.Engine;

public sealed partial class Node
{
    bool ComputeActive() =>
        activeSelf && !IsDestroyed && (parent != null ? parent.activeInHierarchy : isSceneRoot && scene != null && scene.IsActiveRoot(this));

    /// <summary>
    /// Recomputes the active state here and below; components of nodes that became active are awoken
    /// and enabled parent first, those of nodes that became inactive are disabled.
    /// </summary>
    internal void RefreshActive()
    {
        bool now = ComputeActive();
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        for (int i = 0; i < components.Length; i++)
        {
            var component = components[i];
            if (now) component.HandleActivated();
            else component.HandleDeactivated();
            if (activeInHierarchy != now) return; // a callback switched this node again; that call finished the work
        }
        for (int i = 0; i < ChildList.Count; i++)
            ChildList[i].RefreshActive();
    }
}
