using Tevro.Engine;

namespace Tevro.UI;

/// <summary>
/// A picker that closes through <see cref="Destroy"/>: once only, it raises <see cref="onDestroy"/>
/// (where the template hangs its closing animation) and removes itself <see cref="delayDestroy"/>
/// seconds later.
/// </summary>
public abstract class PickerDialog : Component
{
    /// <summary>Seconds between the start of closing and the removal.</summary>
    public float delayDestroy;
    /// <summary>Raised once, when closing starts.</summary>
    public UIEvent onDestroy = new();
    /// <summary>Whether closing has started; a copy of a closing picker starts open.</summary>
    [NonCopied] public bool isDestroy;

    public void Destroy()
    {
        if (isDestroy) return;
        // Marked first, so a closing animation that calls back cannot close twice.
        isDestroy = true;
        BeginClosing();
        onDestroy.Invoke();
        GetComponent<DialogKeys>()?.Release();
        Objects.Destroy(Node, RemovalDelay);
    }

    /// <summary>Seconds from the start of closing to the removal.</summary>
    protected virtual float RemovalDelay => delayDestroy;

    /// <summary>A dialog's own closing animation, started before <see cref="onDestroy"/> is raised.</summary>
    protected virtual void BeginClosing() { }
}
