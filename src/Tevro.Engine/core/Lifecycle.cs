namespace Tevro.Engine;

/// <summary>Calls lifecycle methods so that one failing component cannot stop the frame.</summary>
static class Lifecycle
{
    public static void Call(Component component, Action<Component> step)
    {
        try
        {
            step(component);
        }
        catch (Exception error)
        {
            Debug.LogException(error);
        }
    }
}
