namespace Tevro.Engine;

public sealed partial class Node
{
    // Exactly as long as needed and replaced, never changed, when a component comes or goes: most nodes
    // hold one or two components for their whole life, and a walk over the array sees a stable set.
    Component[] components = [];

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type} is not a concrete component type", nameof(type));
        return Attach(ComponentFactory.Create(type));
    }

    /// <summary>Gets the first component of type T, or adds one.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed) found.Add(match);
        return found;
    }

    /// <summary>Searches this node, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in ChildList)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    internal void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed) found.Add(match);
        foreach (var child in ChildList) child.CollectInChildren(found, includeInactive);
    }

    /// <summary>Searches this node, then its ancestors upwards.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var node = this; node != null; node = node.parent)
        {
            if (!includeInactive && !node.activeInHierarchy) continue;
            var found = node.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal Component[] ComponentList => components;

    internal Component Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"node '{Name}' has been destroyed");
        component.node = this;
        components = [.. components, component];
        if (activeInHierarchy) component.HandleActivated();
        Host?.MarkDirty();
        return component;
    }

    /// <summary>Adds a component built by the template copier; its lifecycle starts with activation.</summary>
    internal void AttachInert(Component component)
    {
        component.node = this;
        components = [.. components, component];
    }

    internal void RemoveComponent(Component component)
    {
        int index = Array.IndexOf(components, component);
        if (index >= 0) components = [.. components.AsSpan(0, index), .. components.AsSpan(index + 1)];
        OwnCoverChanged();
    }

    internal void SetActiveSelfInert(bool value) => activeSelf = value;
}
