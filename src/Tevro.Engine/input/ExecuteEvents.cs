namespace Tevro.Engine;

/// <summary>Delivers an event to the handlers of a node, or of the nearest node up the tree that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls every active handler of type T on the node; true when there was one.</summary>
    public static bool Execute<T>(Node? node, Action<T> call) where T : class
    {
        if (node == null || node.IsDestroyed || !node.ActiveInHierarchy) return false;
        bool handled = false;
        var components = node.ComponentList;
        for (int i = 0; i < components.Length; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            handled = true;
            try { call(handler); }
            catch (Exception error) { Debug.LogException(error); }
        }
        return handled;
    }

    /// <summary>Delivers to the nearest node from this one upwards that handles T; returns that node.</summary>
    public static Node? ExecuteHierarchy<T>(Node? node, Action<T> call) where T : class
    {
        var target = GetEventHandler<T>(node);
        if (target != null) Execute(target, call);
        return target;
    }

    /// <summary>The nearest node from this one upwards with an active handler of type T.</summary>
    public static Node? GetEventHandler<T>(Node? node) where T : class
    {
        for (var n = node; n != null; n = n.Parent)
            if (CanHandle<T>(n)) return n;
        return null;
    }

    public static bool CanHandle<T>(Node node) where T : class
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy) return false;
        foreach (var component in node.ComponentList)
            if (component is T && component.IsActiveAndEnabled) return true;
        return false;
    }
}
