namespace Tevro.Engine;

/// <summary>
/// One pooled cell of a recycling list. The list hands it an item when the cell comes to show another
/// one, and a normalized position (0.5 at the centre of the view) whenever the list scrolls.
/// </summary>
public abstract class RecyclingCell<TItem, TContext> : Component where TContext : class, new()
{
    /// <summary>Index of the item shown; −1 while the cell is unused.</summary>
    [NonCopied] public int Index = -1;

    /// <summary>The state shared by the list and all its cells.</summary>
    [NonCopied] public TContext Context = null!;

    public virtual bool IsVisible => Node.ActiveSelf;

    public virtual void SetVisible(bool visible) => Node.SetActive(visible);

    /// <summary>Called once when the list creates the cell, after <see cref="Context"/> is set.</summary>
    public virtual void Initialize() { }

    public abstract void UpdateContent(TItem item);

    public abstract void UpdatePosition(float position);
}
