namespace Tevro.Engine;

/// <summary>
/// A host without a window on a virtual clock: time passes only by running frames. Tests make one
/// per test (it becomes <see cref="Host.Current"/> in the test's flow) and dispose it.
/// </summary>
public class HeadlessHost : Host
{
    public HeadlessHost(int width = 540, int height = 960)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Virtual time one frame takes (default 60 frames a second).</summary>
    public double FrameStepMs { get; set; } = 1000.0 / 60;

    /// <summary>Real time granted to outside work (HTTP answers) before skipping ahead to the next timer.</summary>
    public int GraceMs { get; set; } = 2;

    /// <summary>Virtual unscaled milliseconds since the host started.</summary>
    public double NowMs => Clock.UnscaledTime * 1000;

    /// <summary>Runs one frame of <paramref name="ms"/> (default one frame step).</summary>
    public void Step(double? ms = null) => Frame((ms ?? FrameStepMs) / 1000);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Step();
    }

    /// <summary>Runs frames until exactly <paramref name="ms"/> more virtual milliseconds have passed.</summary>
    public void Advance(double ms)
    {
        double end = NowMs + ms;
        while (NowMs < end - 1e-6) Step(Math.Min(FrameStepMs, end - NowMs));
    }

    /// <summary>
    /// Runs frames until the condition holds (true) or <paramref name="limitMs"/> of virtual time
    /// has passed (false). While tracked outside work (Frame.External) or a WaitUntil is pending,
    /// virtual time keeps pace with real time so HTTP answers arrive; otherwise idle stretches skip
    /// ahead to the next timer after a short grace for untracked work.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double limitMs = 10_000)
    {
        double end = NowMs + limitMs;
        while (true)
        {
            if (condition()) return true;
            if (NowMs >= end - 1e-6) return false;
            double step = Math.Min(FrameStepMs, end - NowMs);
            Step(step);
            if (ExternalWorkInFlight > 0 && Context.PendingCount == 0)
            {
                // Outside work keeps virtual time at real pace, also while tweens run, so answers can arrive.
                Context.WaitForWork((int)Math.Ceiling(FrameStepMs));
                continue;
            }
            if (LastFrameWork > 0 || Tweens.HasPlaying || Context.PendingCount > 0 || Scene.HasPendingLoad || Scene.HasPendingStarts)
                continue; // busy: the next frame follows at once
            if (ExternalWorkInFlight > 0 || Scheduler.HasFrameWaiters)
            {
                // Outside work or a wait on some state is pending: let real time pass with virtual time.
                Context.WaitForWork((int)Math.Ceiling(FrameStepMs));
                continue;
            }
            double? wake = NextWakeTime;
            if (wake == null)
            {
                Context.WaitForWork((int)Math.Ceiling(FrameStepMs));
                continue;
            }
            if (Context.WaitForWork(GraceMs)) continue;
            double gap = Math.Min(wake.Value * 1000, end) - NowMs - FrameStepMs;
            if (gap > 0 && !condition()) Step(gap);
        }
    }

    /// <summary>Runs code with this host current and its context installed, outside a frame.</summary>
    public void Run(Action action)
    {
        MakeCurrent();
        action();
    }
}
