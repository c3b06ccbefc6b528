/*
 * Covers the controls of a single tween: start value, delay, loops, kill, target binding, time
 * scale and callbacks. Most tests use a linear one-second tween with 250 ms frames, so a frame
 * moves it by a quarter and the expected values can be worked out by hand. Getter and setter
 * lambdas close over local variables, which the tests read after advancing the host.
 */
namespace Tevro.Engine.Tests;

public class TweenControlTests : IDisposable
{
    readonly HeadlessHost host = new() { FrameStepMs = 250 };

    public void Dispose() => host.Dispose();

    [Fact]
    public void StartValueIsTakenWhenTheTweenFirstPlays()
    {
        float value = 0;
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear);
        value = 6; // changed before the first frame
        host.Step();
        // From 6 to 10, a quarter of the way is 7. A start value read at creation would have given
        // 2.5.
        Assert.Equal(7f, value, 4);
    }

    [Fact]
    public void EndlessLoopsRestartFromTheStartValueAndNeverComplete()
    {
        float value = 0;
        bool completed = false;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completed = true);
        host.Advance(1250);
        Assert.Equal(2.5f, value, 4);
        // Ten whole laps later the tween stands at the same point of its lap.
        host.Advance(10_000);
        Assert.Equal(2.5f, value, 4);
        Assert.True(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void FiniteLoopsCompleteOnceAfterTheLastLoop()
    {
        float value = 0;
        int completions = 0, updates = 0;
        Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completions++).OnUpdate(() => updates++);
        host.Advance(1250);
        Assert.Equal(0, completions);
        // 1.25 s is two laps of 0.5 s and half of the third.
        Assert.Equal(0.5f, value, 4);
        host.Advance(1000);
        Assert.Equal((1, 1f), (completions, value));
        // Three laps last 1.5 s, which is six frames; the frames after completion must add no
        // update.
        Assert.Equal(6, updates);
    }

    [Fact]
    public void YoyoLoopsRunEveryOtherLoopBackwards()
    {
        float value = 0;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        host.Advance(1250);
        // The second lap runs back from 1, so a quarter into it the value is 0.75, and it ends at
        // the start value.
        Assert.Equal(0.75f, value, 4);
        host.Advance(1000);
        Assert.Equal(0f, value, 4);
    }

    [Fact]
    public void KillMidwayStopsWhereItIsWithoutCompleting()
    {
        float value = 0;
        bool completed = false, killed = false;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true).OnKill(() => killed = true);
        host.Step();
        tween.Kill();
        host.Advance(2000);
        Assert.Equal(2.5f, value, 4);
        Assert.False(completed);
        Assert.True(killed && tween.IsKilled && !tween.IsActive);
        // A kill must also finish the task, or code awaiting the tween would hang.
        Assert.True(tween.AsTask().IsCompleted);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEnd()
    {
        float value = 0;
        bool completed = false;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).OnComplete(() => completed = true);
        host.Step();
        tween.Kill(complete: true);
        // The end value and completion are there as soon as Kill returns, with no frame in
        // between.
        Assert.Equal(10f, value);
        Assert.True(completed && tween.IsComplete);
    }

    [Fact]
    public void ATweenBoundToADestroyedNodeStopsSilently()
    {
        using var log = Debug.Record();
        var node = new Node("fading");
        float alpha = 1;
        bool completed = false;
        var tween = Tween.To(() => alpha, v => alpha = v, 0f, 1f).SetTarget(node).OnComplete(() => completed = true);
        host.Step();
        float before = alpha;
        Objects.DestroyImmediate(node);
        host.Advance(2000);
        Assert.Equal(before, alpha);
        Assert.False(completed);
        Assert.False(tween.IsActive);
        // The host must also drop the dead tween, not just stop updating it.
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void KillAllStopsTheTweensOfOneTarget()
    {
        var a = new Node("a");
        var b = new Node("b");
        var ta = Tween.To(() => 0f, _ => { }, 1f, 1f).SetTarget(a);
        var tb = Tween.To(() => 0f, _ => { }, 1f, 1f).SetTarget(b);
        // The return value is the number of tweens stopped.
        Assert.Equal(1, Tween.KillAll(a));
        Assert.False(ta.IsActive);
        Assert.True(tb.IsActive);
    }

    [Fact]
    public void UnscaledTweensIgnoreTheTimeScale()
    {
        Frame.TimeScale = 0;
        float scaled = 0, unscaled = 0;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        host.Advance(500);
        // With the time scale at zero, half a second passes only for the tween set to unscaled
        // time.
        Assert.Equal((0f, 0.5f), (scaled, unscaled));
    }

    [Fact]
    public void DelayHoldsTheStartBack()
    {
        float value = 0;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // This uses up exactly the delay, so the next 250 ms are the first quarter of the tween.
        host.Advance(500);
        Assert.Equal(0f, value);
        host.Advance(250);
        Assert.Equal(0.25f, value, 4);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheTweenGoesOn()
    {
        using var log = Debug.Record();
        float value = 0;
        // Throws on every update, so reaching 0.5 after two frames shows that one failure does not
        // stop the next.
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).OnUpdate(() => throw new InvalidOperationException("tween callback 51e2"));
        host.Advance(500);
        Assert.Equal(0.5f, value, 4);
        Assert.True(log.Contains("tween callback 51e2"));
    }
}
