namespace Tevro.Engine;

/// <summary>A recycling list whose cells share no context.</summary>
public abstract class RecyclingScrollView<TItem, TCell> : RecyclingScrollView<TItem, NoContext, TCell>
    where TCell : RecyclingCell<TItem, NoContext>
{
}
