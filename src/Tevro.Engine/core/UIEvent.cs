/*
 * Runs the persistent calls, then the listeners; a listener added by a persistent call still runs
 * in the same Invoke.
 */
namespace Tevro.Engine;

/// <summary>An event without arguments.</summary>
public class UIEvent : UIEventListeners<Action>
{
    public void Invoke()
    {
        foreach (var call in PersistentCalls) Guard(call.InvokeWithoutArguments);
        foreach (var listener in Listeners) Guard(listener);
    }
}
