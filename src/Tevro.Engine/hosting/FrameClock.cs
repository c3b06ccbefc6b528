namespace Tevro.Engine;

/// <summary>Frame time of one host. Time follows TimeScale; UnscaledTime follows the wall or virtual clock.</summary>
public sealed class FrameClock
{
    float timeScale = 1f;

    /// <summary>Scaled seconds since the host started; advances only while frames run.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Number of frames started so far (the first frame is 1).</summary>
    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be a finite number >= 0");
            timeScale = value;
        }
    }

    /// <summary>Exact deltas of the last frame (the float properties are rounded).</summary>
    internal double ExactDelta { get; private set; }

    internal double ExactUnscaledDelta { get; private set; }

    internal void Advance(double unscaledDeltaSeconds)
    {
        if (!(unscaledDeltaSeconds >= 0) || double.IsInfinity(unscaledDeltaSeconds)) unscaledDeltaSeconds = 0;
        FrameCount++;
        UnscaledDeltaTime = (float)unscaledDeltaSeconds;
        UnscaledTime += unscaledDeltaSeconds;
        double scaled = unscaledDeltaSeconds * timeScale;
        DeltaTime = (float)scaled;
        ExactDelta = scaled;
        ExactUnscaledDelta = unscaledDeltaSeconds;
        Time += scaled;
    }
}
