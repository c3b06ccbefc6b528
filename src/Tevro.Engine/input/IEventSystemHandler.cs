namespace Tevro.Engine;

/// <summary>Marks components that receive interface events.</summary>
public interface IEventSystemHandler
{
}
