using Tevro.Engine;

namespace Tevro.Desktop;

/// <summary>What the window loop drives: something that produces frames and takes input.</summary>
public interface IFrameSource
{
    /// <summary>True when something changed that the next frame must show (tween, due task, layout).</summary>
    bool WantsFrame { get; }

    /// <summary>Work is waiting that must be seen at once (posted continuations, queued input).</summary>
    bool HasUrgentWork { get; }

    /// <summary>Seconds on the loop clock when a frame is next due by itself; null when nothing is scheduled.</summary>
    double? NextWakeTime { get; }

    /// <summary>The shortest time between two frames the source asks for, in seconds (its frame cap).</summary>
    double FrameInterval { get; }

    /// <summary>Runs one frame for a window of the given pixel size and returns what to draw.</summary>
    DisplayList Frame(int width, int height, double time);

    /// <summary>Raised on any thread when work arrives from outside a frame (an answer, a finished task).</summary>
    event Action? WorkPosted;

    /// <summary>The input events of one poll, already in window pixels.</summary>
    void Input(InputBatch batch);
}
