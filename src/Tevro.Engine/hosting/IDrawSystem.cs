namespace Tevro.Engine;

/// <summary>Turns the scene into the frame's display list, the last phase of a frame.</summary>
public interface IDrawSystem
{
    void Draw(Host host, DisplayList list);
}
