using Tevro.Engine;

namespace Tevro.Desktop;

/// <summary>Drives an engine host from the window loop on the wall clock.</summary>
public sealed class HostFrameSource(Host host) : IFrameSource
{
    double lastFrameTime = double.NaN;
    double unscaledAtLastFrame;

    public Host Host => host;

    /// <summary>Forwards a poll's input to the host; set once the host has an input system.</summary>
    public Action<InputBatch>? InputHandler { get; set; }

    public bool WantsFrame => host.WantsFrame;

    public double FrameInterval => 1.0 / host.TargetFrameRate;

    public event Action? WorkPosted
    {
        add => host.Context.WorkPosted += value;
        remove => host.Context.WorkPosted -= value;
    }

    public bool HasUrgentWork => host.Context.PendingCount > 0 || (host.Input?.HasPendingInput ?? false);

    // The host's clock only moves while frames run, so its wake time is turned into loop time.
    public double? NextWakeTime =>
        host.NextWakeTime is double wake && !double.IsNaN(lastFrameTime)
            ? lastFrameTime + Math.Max(0, wake - unscaledAtLastFrame)
            : null;

    public DisplayList Frame(int width, int height, double time)
    {
        if (host.ScreenWidth != width) host.ScreenWidth = width;
        if (host.ScreenHeight != height) host.ScreenHeight = height;
        double delta = double.IsNaN(lastFrameTime) ? 0 : Math.Max(0, time - lastFrameTime);
        host.Frame(delta);
        lastFrameTime = time;
        unscaledAtLastFrame = host.Clock.UnscaledTime;
        return host.DisplayList;
    }

    public void Input(InputBatch batch) => InputHandler?.Invoke(batch);
}
