namespace Tevro.Engine;

/// <summary>Brings rectangles up to date after late update, before end-of-frame callbacks.</summary>
public interface ILayoutSystem
{
    void Layout(Host host);
}
