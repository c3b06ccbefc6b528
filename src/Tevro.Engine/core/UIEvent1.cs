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
        foreach (var call in PersistentCalls.ToArray())
        {
            if (call is DynamicCall<T> bound) Guard(() => bound.Method1(value));
            else Guard(call.InvokeWithoutArguments);
        }
        foreach (var listener in Listeners)
        {
            try { listener(value); }
            catch (Exception error) { Debug.LogException(error); }
        }
    }
}
