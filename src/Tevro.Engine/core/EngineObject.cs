namespace Tevro.Engine;

/// <summary>
/// Base of everything that lives in the node tree. A destroyed object stays reachable through old
/// references but reports <see cref="IsDestroyed"/>; test it with <see cref="Objects.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    static int nextId;

    public int InstanceId { get; } = Interlocked.Increment(ref nextId);

    public bool IsDestroyed { get; private set; }

    /// <summary>Set once a destruction has been asked for, so it is carried out only once.</summary>
    internal bool DestroyRequested;

    /// <summary>Set once a destruction is waiting in a host's queue; the queue holds when it falls due.</summary>
    internal bool DestroyQueued;

    internal void MarkDestroyed() => IsDestroyed = true;
}
