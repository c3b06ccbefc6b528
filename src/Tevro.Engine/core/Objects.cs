namespace Tevro.Engine;

/// <summary>Copying and destroying objects of the tree.</summary>
public static class Objects
{
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>
    /// Copies a node tree with its components under <paramref name="parent"/> (the scene's roots when
    /// null) as its last child. References into the template point into the copy; the copy is awoken
    /// before this returns when it is active.
    /// </summary>
    public static Node Instantiate(Node template, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new ArgumentException($"template '{template.Name}' has been destroyed", nameof(template));
        return TemplateCopier.Copy(template, parent, out _);
    }

    /// <summary>Copies the node of a component and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T template, Node? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new ArgumentException($"template '{template.Name}' has been destroyed", nameof(template));
        TemplateCopier.Copy(template.Node, parent, out var map);
        return (T)map.Remap(template);
    }

    /// <summary>Destroys at the end of the current frame, or once <paramref name="delaySeconds"/> of frame time have passed.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0)
    {
        if (obj is null || obj.IsDestroyed) return;
        var host = HostOf(obj);
        if (host == null)
        {
            DestroyImmediate(obj);
            return;
        }
        double due = host.Clock.Time + Math.Max(0, delaySeconds);
        obj.DestroyQueued = true;
        host.Destroyer.Add(obj, due);
        // A node leaving in this frame gives up its place in its parent's container at once.
        if (obj is Node { Parent: { } parent } && delaySeconds <= 0) parent.Rect.MarkLayout(placement: false);
        host.MarkDirty();
    }

    /// <summary>Destroys now: components are disabled and get OnDestroy, the node leaves the tree.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case Node node:
                DestroyNode(node);
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    // A detached object has no host of its own; the current one times its end.
    internal static Host? HostOf(EngineObject obj) => obj switch
    {
        Node node => node.Host ?? Host.Current,
        Component component => component.Host ?? Host.Current,
        _ => Host.Current,
    };

    static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed || component.DestroyRequested) return;
        component.DestroyRequested = true;
        var host = component.Host;
        component.DestroyNow();
        component.node?.RemoveComponent(component);
        host?.MarkDirty();
    }

    static void DestroyNode(Node node)
    {
        if (node.IsDestroyed || node.DestroyRequested) return;
        node.DestroyRequested = true;
        var parent = node.Parent;
        var host = node.Host;
        DestroyTree(node);
        node.Detach();
        if (parent == null) return;
        parent.Rect.MarkLayout(placement: false);
        host?.MarkDirty();
        parent.NotifyChildrenChanged();
    }

    static void DestroyTree(Node node)
    {
        node.DestroyRequested = true;
        // Read afresh each time: an OnDestroy may add a component, which is destroyed too.
        for (int i = 0; i < node.ComponentList.Length; i++) node.ComponentList[i].DestroyNow();
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i]);
        node.FinishDestroy();
    }
}
