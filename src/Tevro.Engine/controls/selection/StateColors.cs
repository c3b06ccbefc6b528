namespace Tevro.Engine;

/// <summary>A control's own state colours when they differ from the default; never changed, so copies share it.</summary>
sealed class StateColors(ColorBlock block)
{
    public readonly ColorBlock Block = block;
}
