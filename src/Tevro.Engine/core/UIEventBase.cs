namespace Tevro.Engine;

/// <summary>
/// An engine event: persistent calls (bound by layout code, copied and retargeted with templates)
/// run first, then run-time listeners (added by code, never copied), each in the order added.
/// A failing listener is written to the debug log and the others still run.
/// </summary>
public abstract class UIEventBase
{
    List<PersistentCall> persistent = new();

    public int PersistentCount => persistent.Count;

    public abstract int ListenerCount { get; }

    /// <summary>Persistent binding of a method to a fixed argument (retargeted, and the argument remapped, in copies).</summary>
    public void AddPersistentListener<TArg>(Action<TArg> method, TArg argument)
    {
        ArgumentNullException.ThrowIfNull(method);
        persistent.Add(new ArgumentCall<TArg>(method, argument));
    }

    public void AddPersistentListener(Action method)
    {
        ArgumentNullException.ThrowIfNull(method);
        persistent.Add(new VoidCall(method));
    }

    public void RemovePersistentListener(Delegate method) => persistent.RemoveAll(call => call.Method.Equals(method));

    public void RemoveAllPersistentListeners() => persistent.Clear();

    public abstract void RemoveAllListeners();

    internal IReadOnlyList<PersistentCall> PersistentCalls => persistent;

    protected void AddPersistentCall(PersistentCall call) => persistent.Add(call);

    /// <summary>A new event of the same type with the persistent calls retargeted and no run-time listeners.</summary>
    internal UIEventBase CloneFor(CopyMap map)
    {
        var clone = (UIEventBase)MemberwiseClone();
        clone.persistent = new List<PersistentCall>(persistent.Count);
        clone.ResetListeners();
        foreach (var call in persistent) clone.persistent.Add(call.Retarget(map));
        return clone;
    }

    internal void CopyPersistentFrom(UIEventBase source, CopyMap map)
    {
        persistent.Clear();
        foreach (var call in source.persistent) persistent.Add(call.Retarget(map));
    }

    protected abstract void ResetListeners();

    protected static void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception error)
        {
            Debug.LogException(error);
        }
    }
}
