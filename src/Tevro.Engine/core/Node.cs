namespace Tevro.Engine;

/// <summary>
/// A named rectangle in the tree: own active flag, parent, ordered children and components.
/// A node created without a parent becomes a root of the current host's scene.
/// </summary>
public sealed partial class Node : EngineObject
{
    // Made with the first child: most nodes are leaves.
    List<Node>? children;
    Node? parent;
    Scene? scene;
    bool isSceneRoot;
    bool activeSelf = true;
    bool activeInHierarchy;

    public Node(string name = "Node") : this(name, Host.Current?.Scene)
    {
    }

    public Node(string name, Node parent) : this(name, scene: null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SetParent(parent, worldPositionStays: false);
    }

    /// <summary>Creates a root of the given scene, or a detached node (inert until parented) for null.</summary>
    internal Node(string name, Scene? scene)
    {
        Name = name;
        Rect = new RectTransform(this);
        if (scene == null) return;
        scene.AddRoot(this);
        RefreshActive();
    }

    public string Name { get; set; }

    public RectTransform Rect { get; }

    /// <summary>The scene this node's tree belongs to; null while detached.</summary>
    public Scene? Scene => scene;

    /// <summary>The host running this node's scene; null while detached.</summary>
    public Host? Host => scene?.Host;

    public Node? Parent => parent;

    /// <summary>The topmost node of this one's tree (itself when it has no parent); for a shown node, the scaled canvas root.</summary>
    public Node Root
    {
        get
        {
            var node = this;
            while (node.parent != null) node = node.parent;
            return node;
        }
    }

    public IReadOnlyList<Node> Children => ChildList;

    public int ChildCount => children?.Count ?? 0;

    public Node GetChild(int index) => ChildList[index];

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this node and every ancestor are active and the tree is part of a scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Cancelled when the node is destroyed; bind awaits and requests to it.</summary>
    public CancellationToken DestroyToken => MakeDestroyToken();

    public int SiblingIndex
    {
        get => parent != null ? parent.ChildList.IndexOf(this) : scene?.RootIndexOf(this) ?? 0;
        set
        {
            if (parent == null)
            {
                scene?.MoveRoot(this, value);
                return;
            }
            var list = parent.ChildList;
            int target = Math.Clamp(value, 0, list.Count - 1);
            if (list[target] == this) return;
            list.Remove(this);
            list.Insert(target, this);
            // A container places its children in this order.
            parent.Rect.MarkLayout(placement: false);
            Host?.MarkDirty();
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        parent?.ChildCoverChanged();
        // A container places only its shown children.
        parent?.Rect.MarkLayout(placement: false);
        RefreshActive();
        Host?.MarkDirty();
    }

    /// <summary>Moves the node under another parent (null: to the scene's roots) as its last child.</summary>
    public void SetParent(Node? newParent, bool worldPositionStays = true)
    {
        if (IsDestroyed) throw new InvalidOperationException($"node '{Name}' has been destroyed");
        if (newParent == parent && (newParent != null || isSceneRoot)) return;
        if (newParent != null)
        {
            if (newParent.IsDestroyed) throw new InvalidOperationException($"parent '{newParent.Name}' has been destroyed");
            for (var n = newParent; n != null; n = n.parent)
                if (n == this) throw new InvalidOperationException($"'{newParent.Name}' is inside '{Name}'");
        }
        var oldParent = parent;
        Detach();
        if (newParent != null)
        {
            parent = newParent;
            (newParent.children ??= []).Add(this);
            AdoptScene(newParent.scene);
        }
        else
        {
            (scene ?? Host.Current?.Scene)?.AddRoot(this);
        }
        Rect.ParentChanged(oldParent, worldPositionStays);
        RefreshActive();
        Host?.MarkDirty();
        oldParent?.Host?.MarkDirty();
        oldParent?.NotifyChildrenChanged();
        newParent?.NotifyChildrenChanged();
    }

    /// <summary>Tells the live components of this node that its set of children changed.</summary>
    internal void NotifyChildrenChanged()
    {
        if (IsDestroyed || DestroyRequested || !activeInHierarchy) return;
        // A listener may add or remove components; those present now are told.
        foreach (var component in components)
            if (component.IsActiveAndEnabled) Lifecycle.Call(component, static c => c.RunOnTransformChildrenChanged());
    }

    /// <summary>Finds a descendant by a slash-separated path of child names (inactive ones included).</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var child in node.ChildList)
                if (child.Name == part) { next = child; break; }
            if (next == null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>Slash-separated names from the root down to this node.</summary>
    public string Path => parent == null ? Name : parent.Path + "/" + Name;

    public override string ToString() => Name;

    internal bool IsSceneRoot => isSceneRoot;

    /// <summary>Its destruction has been asked for and falls due by the end of this frame.</summary>
    internal bool IsLeaving => DestroyQueued && scene != null && scene.Host.Destroyer.EarliestDue(this) <= scene.Host.Clock.Time + 1e-7;

    /// <summary>Objects in the last copy made of this node's tree.</summary>
    internal int CopySizeHint;

    internal List<Node> ChildList => children ?? NoChildren;

    // Only ever read: what a leaf's children are.
    static readonly List<Node> NoChildren = [];

    internal void BecomeRootOf(Scene owner)
    {
        isSceneRoot = true;
        AdoptScene(owner);
    }

    /// <summary>Takes the node out of its parent or its scene's roots, leaving it detached and inert.</summary>
    internal void Detach()
    {
        if (parent != null)
        {
            parent.ChildCoverChanged();
            parent.ChildList.Remove(this);
            parent = null;
        }
        else if (isSceneRoot)
        {
            scene?.RemoveRoot(this);
        }
        isSceneRoot = false;
    }

    /// <summary>Links a freshly copied child under its copied parent; activation comes when the copy is attached.</summary>
    internal void AttachChildInert(Node newParent)
    {
        parent = newParent;
        (newParent.children ??= []).Add(this);
    }

    /// <summary>Makes a detached node a root of the scene and wakes it up.</summary>
    internal void AttachAsRoot(Scene owner)
    {
        owner.AddRoot(this);
        Rect.ParentChanged(null, worldPositionStays: false);
        RefreshActive();
        owner.Host.MarkDirty();
    }

    void AdoptScene(Scene? owner)
    {
        if (scene == owner) return;
        scene = owner;
        foreach (var child in ChildList) child.AdoptScene(owner);
    }

    internal void FinishDestroy()
    {
        MarkDestroyed();
        activeInHierarchy = false;
        CancelDestroyToken();
    }
}
