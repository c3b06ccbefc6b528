namespace Tevro.Engine;

/// <summary>An event with one argument.</summary>
public class UIEvent<T> : UIEventListeners<Action<T>>
{
    /// <summary>Persistent binding that receives the event's argument.</summary>
    public void AddPersistentListener(Action<T> method)
    {
        ArgumentNullException.ThrowIfNull(method);
        AddPersistentCall(new DynamicCall<T>(method));
    }

    public void Invoke(T value)
    {
        foreach (var call in PersistentCalls)
        {
            // Called here rather than through a closure, which would be made on every invoke.
            if (call is not DynamicCall<T> bound)
            {
                Guard(call.InvokeWithoutArguments);
            }
            else
            {
                try { bound.Method1(value); }
                catch (Exception error) { Debug.LogException(error); }
            }
        }
        foreach (var listener in Listeners)
        {
            try { listener(value); }
            catch (Exception error) { Debug.LogException(error); }
        }
    }
}
