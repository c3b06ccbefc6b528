namespace Tevro.Engine;

/// <summary>A controller that places the node's children.</summary>
public interface ILayoutGroup : ILayoutController
{
}
