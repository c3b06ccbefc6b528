namespace Tevro.Engine.Tests;

/// <summary>Added to each watched child: tells its watcher when the child is shown, hidden or destroyed.</summary>
public class ChildCompanion : Component
{
    public readonly UIEvent onActivated = new();
    public readonly UIEvent onDeactivated = new();
    public readonly UIEvent onDestroyed = new();

    protected override void OnEnable() => onActivated.Invoke();
    protected override void OnDisable() => onDeactivated.Invoke();
    protected override void OnDestroy() => onDestroyed.Invoke();
}
