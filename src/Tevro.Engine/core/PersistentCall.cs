namespace Tevro.Engine;

/// <summary>A call bound by layout code; template copies retarget it to the copied object.</summary>
public abstract class PersistentCall
{
    public abstract Delegate Method { get; }

    /// <summary>Runs a call that does not take the event's arguments.</summary>
    internal abstract void InvokeWithoutArguments();

    internal abstract PersistentCall Retarget(CopyMap map);
}
