namespace Tevro.Engine;

/// <summary>A controller that sizes its own node; runs before the node's groups.</summary>
public interface ILayoutSelfController : ILayoutController
{
}
