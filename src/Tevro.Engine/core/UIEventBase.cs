namespace Tevro.Engine;

/// <summary>
/// An engine event: persistent calls (bound by layout code, copied and retargeted with templates)
/// run first, then run-time listeners (added by code, never copied), each in the order added.
/// A failing listener is written to the debug log and the others still run.
/// </summary>
public abstract class UIEventBase
{
    // Replaced, never changed, so Invoke walks the calls as they were when it began; most events hold none.
    PersistentCall[] persistent = [];

    public int PersistentCount => persistent.Length;

    public abstract int ListenerCount { get; }

    /// <summary>Persistent binding of a method to a fixed argument (retargeted, and the argument remapped, in copies).</summary>
    public void AddPersistentListener<TArg>(Action<TArg> method, TArg argument)
    {
        ArgumentNullException.ThrowIfNull(method);
        AddPersistentCall(new ArgumentCall<TArg>(method, argument));
    }

    public void AddPersistentListener(Action method)
    {
        ArgumentNullException.ThrowIfNull(method);
        AddPersistentCall(new VoidCall(method));
    }

    public void RemovePersistentListener(Delegate method) => persistent = persistent.Where(call => !call.Method.Equals(method)).ToArray();

    public void RemoveAllPersistentListeners() => persistent = [];

    public abstract void RemoveAllListeners();

    internal PersistentCall[] PersistentCalls => persistent;

    protected void AddPersistentCall(PersistentCall call) => persistent = [.. persistent, call];

    /// <summary>A new event of the same type with the persistent calls retargeted and no run-time listeners.</summary>
    internal UIEventBase CloneFor(CopyMap map)
    {
        var clone = (UIEventBase)MemberwiseClone();
        clone.persistent = Retargeted(persistent, map);
        clone.ResetListeners();
        return clone;
    }

    internal void CopyPersistentFrom(UIEventBase source, CopyMap map) => persistent = Retargeted(source.persistent, map);

    static PersistentCall[] Retargeted(PersistentCall[] calls, CopyMap map)
    {
        if (calls.Length == 0) return calls;
        var copies = new PersistentCall[calls.Length];
        for (int i = 0; i < calls.Length; i++) copies[i] = calls[i].Retarget(map);
        return copies;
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
