namespace Net;

/// <summary>
/// A multicast event with a web request as argument. Listeners run in the order added; one that
/// throws is skipped over so the others, and the request, go on.
/// </summary>
public sealed class RequestEvent
{
    readonly List<Action<NetRequest>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<NetRequest> listener) => listeners.Add(listener);

    public void RemoveListener(Action<NetRequest> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(NetRequest request)
    {
        // A copy, so a listener may remove itself while the event runs.
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener(request);
            }
            catch (Exception)
            {
                // Errors of listeners never decide a request's outcome.
            }
        }
    }

    /// <summary>Takes the listeners out (for tests that need the event to themselves); <see cref="Restore"/> puts them back.</summary>
    internal Action<NetRequest>[] TakeAll()
    {
        var taken = listeners.ToArray();
        listeners.Clear();
        return taken;
    }

    internal void Restore(IEnumerable<Action<NetRequest>> taken)
    {
        listeners.Clear();
        listeners.AddRange(taken);
    }
}
