namespace Tevro.Engine;

/// <summary>
/// Behaviour attached to a node. Lifecycle: Awake once when the node is first active in the tree
/// (also for a disabled component), OnEnable/OnDisable following the active and enabled state,
/// Start once before the first Update, Update and LateUpdate every frame while enabled, OnDestroy
/// when destroyed after having been awoken. Errors thrown from these go to the debug log.
/// </summary>
public abstract class Component : EngineObject
{
    internal Node? node;
    bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool live;
    internal bool startQueued;

    public Node Node => node ?? throw new InvalidOperationException("component is not attached to a node");

    public RectTransform Rect => Node.Rect;

    /// <summary>The host running this component's scene; null while detached.</summary>
    public Host? Host => node?.Scene?.Host;

    public string Name => node?.Name ?? GetType().Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed) return;
            enabled = value;
            if (value)
            {
                if (awoken && node!.ActiveInHierarchy) Enable();
            }
            else if (live)
            {
                live = false;
                LiveChanged();
                Lifecycle.Call(this, static c => c.RunOnDisable());
            }
            Host?.MarkDirty();
        }
    }

    /// <summary>Enabled, awoken and on an active node.</summary>
    public bool IsActiveAndEnabled => live;

    /// <summary>Cancelled when this component or its node is destroyed.</summary>
    public CancellationToken DestroyToken => MakeDestroyToken();

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    public List<T> GetComponents<T>() where T : class => Node.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Node.GetComponentInParent<T>(includeInactive);

    public override string ToString() => $"{Name} ({GetType().Name})";

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>A child was added to or removed from this node (also one destroyed); while enabled on an active node.</summary>
    protected virtual void OnTransformChildrenChanged() { }

    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnTransformChildrenChanged() => OnTransformChildrenChanged();

    internal void SetEnabledInert(bool value) => enabled = value;

    /// <summary>The component started or stopped being active and enabled.</summary>
    internal virtual void LiveChanged() { }

    internal void HandleActivated()
    {
        if (IsDestroyed) return;
        if (!awoken)
        {
            awoken = true;
            node!.Scene?.Register(this);
            Lifecycle.Call(this, static c => c.RunAwake());
            if (IsDestroyed || !node!.ActiveInHierarchy) return;
        }
        if (enabled) Enable();
    }

    internal void HandleDeactivated()
    {
        if (!live) return;
        live = false;
        LiveChanged();
        Lifecycle.Call(this, static c => c.RunOnDisable());
    }

    void Enable()
    {
        if (live) return;
        live = true;
        LiveChanged();
        if (!started && !startQueued)
        {
            startQueued = true;
            node!.Scene?.QueueStart(this);
        }
        Lifecycle.Call(this, static c => c.RunOnEnable());
    }

    /// <summary>Disables and destroys this component now; the caller detaches it from its node.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        HandleDeactivated();
        if (awoken) Lifecycle.Call(this, static c => c.RunOnDestroy());
        MarkDestroyed();
        live = false;
        CancelDestroyToken();
    }
}
