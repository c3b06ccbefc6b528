using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// A value animation on frame time. It starts playing on the next tween update of its host, takes its
/// start value then, and stops when done, when killed, or when its target object is destroyed. An
/// endless one waits while its target is inactive in the tree: it shows nothing then and asks for
/// no frames, and goes on from where it stood once the target is shown again. A tween with an end
/// plays on regardless, so its completion and its awaiters still come.
/// </summary>
public abstract class Tween
{
    internal TweenRunner? runner;
    internal bool nested;
    TaskCompletionSource? completion;
    double delayLeft;
    const float EndTolerance = 1e-5f;
    double position;
    int loopsDone;
    bool begun;

    public float Duration { get; protected set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    public float Delay { get; private set; }

    internal void SetDelayBeforeStart(float seconds)
    {
        if (begun) return;
        Delay = Math.Max(0, seconds);
        delayLeft = Delay;
    }

    public bool IsUnscaled { get; internal set; }

    public EngineObject? Target { get; internal set; }

    internal Action? onUpdate;
    internal Action? onComplete;
    internal Action? onKill;

    public bool IsKilled { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>Neither killed nor complete.</summary>
    public bool IsActive => !IsKilled && !IsComplete;

    /// <summary>An endless tween whose target is hidden, or any tween whose target is gone: it needs no frames.</summary>
    internal bool IsIdle => Target switch
    {
        null => false,
        { IsDestroyed: true } => true,
        Node node => Loops < 0 && !node.ActiveInHierarchy,
        Component component => Loops < 0 && component.node is { } node && !node.ActiveInHierarchy,
        _ => false,
    };

    /// <summary>Time from start to end of every loop, delay included; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float seconds) =>
        Register(new Tweener<float>(getter, setter, end, seconds, static (a, b, t) => a + (b - a) * t));

    public static Tweener<int> To(Func<int> getter, Action<int> setter, int end, float seconds) =>
        Register(new Tweener<int>(getter, setter, end, seconds, static (a, b, t) => (int)MathF.Round(a + (b - a) * t)));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float seconds) =>
        Register(new Tweener<Color>(getter, setter, end, seconds, static (a, b, t) => Color.Lerp(a, b, t)));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float seconds) =>
        Register(new Tweener<Vector2>(getter, setter, end, seconds, static (a, b, t) => Vector2.Lerp(a, b, t)));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float seconds) =>
        Register(new Tweener<Vector3>(getter, setter, end, seconds, static (a, b, t) => Vector3.Lerp(a, b, t)));

    /// <summary>A new empty sequence, playing from the next tween update.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Kills every running tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int KillAll(EngineObject target, bool complete = false) =>
        Objects.HostOf(target)?.Tweens.KillTarget(target, complete) ?? 0;

    /// <summary>Stops the tween. Without <paramref name="complete"/> the value stays where it is and OnComplete does not run.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Finish();
            return;
        }
        IsKilled = true;
        Invoke(onKill);
        completion?.TrySetResult();
    }

    /// <summary>Jumps to the end value and completes (endless loops end at the end of a loop).</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Completes when the tween completes or is killed.</summary>
    public Task AsTask()
    {
        if (!IsActive) return Task.CompletedTask;
        completion ??= new TaskCompletionSource();
        return completion.Task;
    }

    /// <summary>Captures the start value(s) when the tween starts playing.</summary>
    protected abstract void Begin();

    /// <summary>Shows the state at linear progress <paramref name="progress"/> (0..1) of one loop.</summary>
    protected abstract void Render(float progress);

    /// <summary>A loop of an endless or repeated tween starts again.</summary>
    protected virtual void OnLoopRestart() { }

    /// <summary>Advances by one frame's delta; false once the tween is over.</summary>
    internal bool Advance(double delta)
    {
        if (!IsActive) return false;
        if (Target != null && Target.IsDestroyed)
        {
            IsKilled = true;
            completion?.TrySetResult();
            return false;
        }
        if (delayLeft > 0)
        {
            delayLeft -= delta;
            if (delayLeft > 0) return true;
            delta = -delayLeft;
            delayLeft = 0;
        }
        EnsureBegun();
        position += delta;
        bool endless = Loops < 0;
        if (Duration <= 0)
        {
            if (endless) { Show(1f); return true; }
            Finish();
            return false;
        }
        while (position >= Duration - EndTolerance && (endless || loopsDone < Loops - 1))
        {
            position -= Duration;
            loopsDone++;
            OnLoopRestart();
            if (!IsActive) return false;
        }
        if (!endless && position >= Duration - EndTolerance)
        {
            Finish();
            return false;
        }
        Show((float)Math.Max(0, position / Duration));
        Invoke(onUpdate);
        return IsActive;
    }

    /// <summary>Moves a tween that is part of a sequence to <paramref name="time"/> seconds from its own start.</summary>
    internal void Goto(float time)
    {
        if (IsKilled) return;
        if (Target != null && Target.IsDestroyed) return;
        float local = time - Delay;
        if (local < 0 && !begun) return;
        EnsureBegun();
        int loops = Loops < 0 ? 1 : Loops;
        float total = Duration * loops;
        if (local >= total - EndTolerance)
        {
            loopsDone = loops - 1;
            Show(1f);
            Invoke(onUpdate);
            if (!IsComplete)
            {
                IsComplete = true;
                Invoke(onComplete);
                completion?.TrySetResult();
            }
            return;
        }
        IsComplete = false;
        local = Math.Max(0, local);
        loopsDone = Duration > 0 ? (int)(local / Duration) : 0;
        Show(Duration > 0 ? (local - loopsDone * Duration) / Duration : 1f);
        Invoke(onUpdate);
    }

    /// <summary>Puts a nested tween back to its start for another loop of its sequence.</summary>
    internal void Rewind()
    {
        if (!begun || IsKilled) return;
        loopsDone = 0;
        IsComplete = false;
        Show(0f);
    }

    internal void EnsureBegun()
    {
        if (begun) return;
        begun = true;
        try { Begin(); }
        catch (Exception error) { Debug.LogException(error); Kill(); }
    }

    void Show(float progress)
    {
        bool backwards = LoopType == LoopType.Yoyo && loopsDone % 2 == 1;
        float p = backwards ? 1 - progress : progress;
        try { Render(p); }
        catch (Exception error) { Debug.LogException(error); Kill(); }
    }

    void Finish()
    {
        EnsureBegun();
        if (!IsActive) return;
        if (Loops > 0) loopsDone = Loops - 1;
        Show(1f);
        Invoke(onUpdate);
        IsComplete = true;
        Invoke(onComplete);
        completion?.TrySetResult();
    }

    static void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception error) { Debug.LogException(error); }
    }

    static T Register<T>(T tween) where T : Tween
    {
        var host = Host.Current ?? throw new InvalidOperationException("no host is running");
        // A running tween keeps its host's frames coming by itself; no mark, as a target set next may move it to another host.
        host.Tweens.Add(tween);
        return tween;
    }
}
