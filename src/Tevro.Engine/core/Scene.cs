namespace Tevro.Engine;

/// <summary>
/// The node tree of one host: the current screen's roots, roots kept across screens, the overlay
/// root that dialogs go under (always drawn last) and an inactive store for templates.
/// </summary>
public sealed class Scene
{
    readonly List<Node> roots = new();
    readonly HashSet<Node> kept = new();
    readonly UpdateList updaters = new();
    readonly UpdateList lateUpdaters = new();
    // Layout-complete handlers in the order they woke, so a layout pass finds them without walking its tree.
    readonly List<Component> layoutHandlers = new();
    readonly List<Component> pendingStart = new();
    Action<Node>? pendingBuild;
    string pendingName = "";

    internal Scene(Host host)
    {
        Host = host;
        Templates = new Node("Templates", scene: null);
        Templates.SetActiveSelfInert(false);
        Templates.BecomeRootOf(this);
        Overlay = new Node("Overlay", scene: null);
        roots.Add(Overlay);
        Overlay.BecomeRootOf(this);
        kept.Add(Overlay);
        Overlay.RefreshActive();
    }

    public Host Host { get; }

    /// <summary>Top-level root for dialogs, above every screen and kept across screens.</summary>
    public Node Overlay { get; }

    /// <summary>An inactive root holding templates: never awoken, kept across screens, found by FindAll(includeInactive).</summary>
    public Node Templates { get; }

    /// <summary>Roots in drawing order; the overlay comes last.</summary>
    public IReadOnlyList<Node> Roots => roots;

    /// <summary>Name of the screen loaded last.</summary>
    public string ScreenName { get; private set; } = "";

    /// <summary>
    /// Unloads the current screen (every root not kept) and builds the next one under a fresh root
    /// named <paramref name="name"/>. Inside a frame the switch happens at the start of the next frame.
    /// </summary>
    public void Load(Action<Node> build, string name = "Screen")
    {
        ArgumentNullException.ThrowIfNull(build);
        if (Host.InFrame)
        {
            pendingBuild = build;
            pendingName = name;
            Host.MarkDirty();
            return;
        }
        LoadNow(build, name);
    }

    /// <summary>Keeps a node across screen loads; a non-root node is moved to the roots first.</summary>
    public void Keep(Node node)
    {
        if (node.Parent != null) node.SetParent(null);
        if (node.Scene != this) throw new InvalidOperationException($"'{node.Name}' belongs to another scene");
        kept.Add(node);
    }

    /// <summary>Stores a template under <see cref="Templates"/> (it stays inert) and returns it.</summary>
    public Node Store(Node template)
    {
        template.SetParent(Templates, worldPositionStays: false);
        return template;
    }

    /// <summary>Every component of type T: stored templates first, then the roots in order, depth first.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        if (includeInactive) Templates.CollectInChildren(found, includeInactive: true);
        foreach (var root in roots) root.CollectInChildren(found, includeInactive);
        return found;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        var all = FindAll<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Finds a node by a path whose first name is a root's ("Overlay/Alert/Button").</summary>
    public Node? Find(string path)
    {
        string[] parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var root in roots.Append(Templates))
        {
            if (root.Name != parts[0]) continue;
            var found = parts.Length == 1 ? root : root.Find(parts[1]);
            if (found != null) return found;
        }
        return null;
    }

    internal bool IsActiveRoot(Node root) => true;

    internal void AddRoot(Node node)
    {
        int overlayAt = roots.IndexOf(Overlay);
        if (overlayAt < 0) roots.Add(node);
        else roots.Insert(overlayAt, node);
        node.BecomeRootOf(this);
    }

    internal void RemoveRoot(Node node)
    {
        roots.Remove(node);
        kept.Remove(node);
    }

    internal int RootIndexOf(Node node) => roots.IndexOf(node);

    internal void MoveRoot(Node node, int index)
    {
        if (node == Overlay || !roots.Remove(node)) return;
        int last = roots.IndexOf(Overlay);
        roots.Insert(Math.Clamp(index, 0, last), node);
        Host.MarkDirty();
    }

    internal void Register(Component component)
    {
        var hooks = LifecycleHooks.Of(component.GetType());
        if (hooks.HasUpdate) updaters.Add(component);
        if (hooks.HasLateUpdate) lateUpdaters.Add(component);
        if (component is ILayoutCompleteHandler) layoutHandlers.Add(component);
    }

    /// <summary>Adds the live layout-complete handlers at or below the node (the list is made on the first one).</summary>
    internal void CollectLayoutHandlers(Node top, ref List<ILayoutCompleteHandler>? into)
    {
        int dead = 0;
        for (int i = 0; i < layoutHandlers.Count; i++)
        {
            var component = layoutHandlers[i];
            if (component.IsDestroyed) { dead++; continue; }
            if (!component.live || !IsAtOrBelow(component.node, top)) continue;
            (into ??= new List<ILayoutCompleteHandler>()).Add((ILayoutCompleteHandler)component);
        }
        if (dead > 0) layoutHandlers.RemoveAll(static c => c.IsDestroyed);
    }

    static bool IsAtOrBelow(Node? node, Node top)
    {
        for (; node != null; node = node.Parent)
            if (node == top) return true;
        return false;
    }

    internal void QueueStart(Component component) => pendingStart.Add(component);

    internal bool HasPendingLoad => pendingBuild != null;

    internal bool HasPendingStarts => pendingStart.Count > 0;

    internal void RunPendingLoad()
    {
        if (pendingBuild == null) return;
        var build = pendingBuild;
        pendingBuild = null;
        try
        {
            LoadNow(build, pendingName);
        }
        catch (Exception error)
        {
            Debug.LogException(error); // a failing screen builder must not stop the loop
        }
    }

    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        var batch = pendingStart.ToArray();
        pendingStart.Clear();
        foreach (var component in batch)
        {
            if (component.IsDestroyed || component.started) continue;
            if (!component.live)
            {
                component.startQueued = false; // queued again when it is next enabled
                continue;
            }
            component.started = true;
            component.startQueued = false;
            Lifecycle.Call(component, static c => c.RunStart());
        }
    }

    internal void RunUpdate() => updaters.Run(static c => c.RunUpdate());

    internal void RunLateUpdate() => lateUpdaters.Run(static c => c.RunLateUpdate());

    void LoadNow(Action<Node> build, string name)
    {
        foreach (var root in roots.ToArray())
            if (!kept.Contains(root)) Objects.DestroyImmediate(root);
        ScreenName = name;
        var screen = new Node(name, scene: this);
        Host.MarkDirty();
        build(screen);
    }
}
