using Tevro.Engine;

namespace Tevro.UI;

/// <summary>
/// Tells whether its object shows any child: <see cref="onAny"/> or <see cref="onEmpty"/> whenever a
/// child is added, removed, shown, hidden or destroyed, so a layout can show an "empty" line exactly
/// when a list has no visible entries.
/// </summary>
public partial class TransformChildrenEvent : Component
{
    public UIEvent onEmpty = new();
    public UIEvent onAny = new();

    /// <summary>Raises <see cref="onAny"/> when a child is active by its own flag, otherwise <see cref="onEmpty"/>.</summary>
    public void CallEvent()
    {
        if (AnyActiveChild()) onAny.Invoke();
        else onEmpty.Invoke();
    }

    // The state is told once at the start too, so a list that never gets a child still says so.
    protected override void Start() => OnTransformChildrenChanged();

    protected override void OnTransformChildrenChanged()
    {
        foreach (var child in Node.Children.ToArray())
        {
            if (child.GetComponent<ChildrenEvent>() != null) continue;
            var watch = child.AddComponent<ChildrenEvent>();
            watch.onActivated.AddListener(CallEvent);
            watch.onDeactivated.AddListener(CallEvent);
            watch.onDestroyed.AddListener(CallEvent);
        }
        CallEvent();
    }

    bool AnyActiveChild()
    {
        // A child being destroyed is still attached while its companion reports it: it counts as gone.
        foreach (var child in Node.Children)
            if (child.ActiveSelf && !child.IsDestroyed && child.GetComponent<ChildrenEvent>() is not { IsGoing: true }) return true;
        return false;
    }
}
