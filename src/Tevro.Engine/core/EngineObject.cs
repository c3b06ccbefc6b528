using System.Runtime.CompilerServices;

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

    // Few objects are ever asked for a destroy token: theirs are kept beside them rather than in a field of every one.
    static readonly ConditionalWeakTable<EngineObject, CancellationTokenSource> destroySources = new();
    bool hasDestroySource;

    /// <summary>A token cancelled when this object is destroyed; cancelled already when it is.</summary>
    internal CancellationToken MakeDestroyToken()
    {
        if (IsDestroyed) return new CancellationToken(canceled: true);
        hasDestroySource = true;
        return destroySources.GetValue(this, static _ => new CancellationTokenSource()).Token;
    }

    internal void CancelDestroyToken()
    {
        if (!hasDestroySource || !destroySources.TryGetValue(this, out var source)) return;
        try { source.Cancel(); }
        catch (AggregateException error) { Debug.LogException(error); }
    }
}
