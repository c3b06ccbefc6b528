namespace Tevro.Engine;

/// <summary>Delivers pending pointer and key input at the start of a frame.</summary>
public interface IInputSystem
{
    /// <summary>True while input is waiting to be processed (a window wants a frame for it).</summary>
    bool HasPendingInput { get; }

    void ProcessInput(Host host);
}
