namespace Tevro.Engine;

/// <summary>Lets a node take itself out of its parent's layout container.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
