namespace Tevro.Engine;

/// <summary>Run-time listeners of one delegate type, kept as an array that Invoke can walk while it changes.</summary>
public abstract class UIEventListeners<TDelegate> : UIEventBase where TDelegate : Delegate
{
    TDelegate[] listeners = Array.Empty<TDelegate>();

    public override int ListenerCount => listeners.Length;

    public void AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new TDelegate[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    /// <summary>Removes every run-time registration equal to the listener (same target and method).</summary>
    public void RemoveListener(TDelegate listener)
    {
        if (listener == null || Array.IndexOf(listeners, listener) < 0) return;
        listeners = listeners.Where(l => !l.Equals(listener)).ToArray();
    }

    public override void RemoveAllListeners() => listeners = Array.Empty<TDelegate>();

    protected TDelegate[] Listeners => listeners;

    protected override void ResetListeners() => listeners = Array.Empty<TDelegate>();
}
