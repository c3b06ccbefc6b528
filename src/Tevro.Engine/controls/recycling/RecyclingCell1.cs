namespace Tevro.Engine;

/// <summary>A recycling cell without shared context.</summary>
public abstract class RecyclingCell<TItem> : RecyclingCell<TItem, NoContext>
{
}
