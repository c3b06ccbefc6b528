using Tevro.Engine;

namespace Tevro.Event;

/// <summary>
/// An event without arguments whose listeners run in the order they were added. A listener that fails is
/// logged and the others still run.
/// </summary>
public sealed class SessionEvent
{
    readonly List<Action> listeners = new();
    readonly object gate = new();

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        lock (gate) listeners.Add(listener);
    }

    /// <summary>Removes the last added occurrence of the listener, if any.</summary>
    public void RemoveListener(Action listener)
    {
        lock (gate)
        {
            int index = listeners.LastIndexOf(listener);
            if (index >= 0) listeners.RemoveAt(index);
        }
    }

    public void RemoveAllListeners()
    {
        lock (gate) listeners.Clear();
    }

    public int ListenerCount
    {
        get { lock (gate) return listeners.Count; }
    }

    /// <summary>Calls the listeners present when the call starts; those added or removed meanwhile wait for the next call.</summary>
    public void Invoke()
    {
        Action[] current;
        lock (gate) current = listeners.ToArray();
        foreach (var listener in current)
        {
            try
            {
                listener();
            }
            catch (Exception error)
            {
                Debug.LogException(error);
            }
        }
    }
}
