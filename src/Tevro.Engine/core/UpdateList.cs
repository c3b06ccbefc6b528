namespace Tevro.Engine;

/// <summary>
/// Components whose type has an Update (or LateUpdate), in registration order. Components added
/// while running wait for the next run; destroyed ones are dropped lazily.
/// </summary>
sealed class UpdateList
{
    readonly List<Component> items = new();
    bool running;
    readonly List<Component> added = new();

    public int Count => items.Count + added.Count;

    public void Add(Component component)
    {
        if (running) added.Add(component);
        else items.Add(component);
    }

    public void Run(Action<Component> step)
    {
        running = true;
        int dead = 0;
        try
        {
            for (int i = 0; i < items.Count; i++)
            {
                var component = items[i];
                if (component.IsDestroyed) { dead++; continue; }
                if (component.live && component.started) Lifecycle.Call(component, step);
            }
        }
        finally
        {
            running = false;
        }
        if (dead > 0) items.RemoveAll(static c => c.IsDestroyed);
        if (added.Count > 0)
        {
            items.AddRange(added);
            added.Clear();
        }
    }
}
