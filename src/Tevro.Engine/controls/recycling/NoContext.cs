namespace Tevro.Engine;

/// <summary>The context of recycling lists whose cells share nothing.</summary>
public sealed class NoContext
{
}
