namespace Tevro.Engine;

/// <summary>An event with two arguments.</summary>
public class UIEvent<T1, T2> : UIEventListeners<Action<T1, T2>>
{
    /// <summary>Persistent binding that receives the event's arguments.</summary>
    public void AddPersistentListener(Action<T1, T2> method)
    {
        ArgumentNullException.ThrowIfNull(method);
        AddPersistentCall(new DynamicCall<T1, T2>(method));
    }

    public void Invoke(T1 first, T2 second)
    {
        foreach (var call in PersistentCalls)
        {
            // Called here rather than through a closure, which would be made on every invoke.
            if (call is not DynamicCall<T1, T2> bound)
            {
                Guard(call.InvokeWithoutArguments);
            }
            else
            {
                try { bound.Method2(first, second); }
                catch (Exception error) { Debug.LogException(error); }
            }
        }
        foreach (var listener in Listeners)
        {
            try { listener(first, second); }
            catch (Exception error) { Debug.LogException(error); }
        }
    }
}
