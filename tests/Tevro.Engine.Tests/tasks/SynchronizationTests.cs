/*
 * Exercises how the headless host drives async work, timers and frames on the test's own thread.
 * Each test starts work that waits on a frame, a timer, a condition or an outside task, then calls
 * RunUntil or RunFrames, which pump the loop so that the waits can end. The tests share nothing,
 * because xUnit builds a new instance, and so a new host, for each one. Times passed to the host
 * are virtual milliseconds, while the Stopwatch measures real ones.
 */
namespace Tevro.Engine.Tests;

public class SynchronizationTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AwaitAfterThreadPoolWorkResumesOnTheInterfaceThreadInsideAFrame()
    {
        int uiThread = Environment.CurrentManagedThreadId;
        int workerThread = -1, resumedThread = -1;
        bool resumedInFrame = false;
        async Task Run()
        {
            // Run starts synchronously on the test thread, so this await captures the host's
            // context there and comes back through it, although the work itself ran on a pool
            // thread.
            workerThread = await Task.Run(() => Environment.CurrentManagedThreadId);
            resumedThread = Environment.CurrentManagedThreadId;
            resumedInFrame = host.InFrame;
        }
        var task = Run();
        // The loop has to be pumped from here: blocking on the task instead would hold the very
        // thread its continuation needs.
        Assert.True(host.RunUntil(() => task.IsCompleted, 5000));
        Assert.NotEqual(uiThread, workerThread);
        Assert.Equal(uiThread, resumedThread);
        Assert.True(resumedInFrame);
    }

    [Fact]
    public void RunUntilLetsRealTimePassForTrackedOutsideWork()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var keepAlive = Frame.Delay(300_000); // a far timer must not let virtual time race past the answer
        bool done = false;
        async Task Run()
        {
            // External tells the host that real work is pending, so it must wait in real time
            // instead of jumping to the far timer.
            await Frame.External(Task.Delay(150));
            done = true;
        }
        Run().Forget();
        Assert.True(host.RunUntil(() => done, 2000));
        // Ten milliseconds below the 150 ms delay, as slack for coarse timers.
        Assert.True(watch.ElapsedMilliseconds >= 140);
        Assert.False(keepAlive.IsCompleted);
    }

    [Fact]
    public void RunUntilLetsRealTimePassWhileAWaitOnOutsideStateIsPending()
    {
        var keepAlive = Frame.Delay(300_000);
        bool answered = false, done = false;
        // The flag is set on a pool thread and the host is not told of it; only the pending
        // WaitUntil shows that something is awaited.
        _ = Task.Delay(150).ContinueWith(_ => answered = true, TaskScheduler.Default); // untracked outside work
        async Task Run()
        {
            await Frame.WaitUntil(() => answered);
            done = true;
        }
        Run().Forget();
        Assert.True(host.RunUntil(() => done, 2000));
        Assert.False(keepAlive.IsCompleted);
    }

    [Fact]
    public void RunUntilSkipsIdleStretchesToTheNextTimer()
    {
        var task = Frame.Delay(300_000);
        int before = host.Clock.FrameCount;
        Assert.True(host.RunUntil(() => task.IsCompleted, 400_000));
        // Five minutes at 1/60 s a step would be 18,000 frames, so the small frame count below
        // proves that the clock jumped.
        Assert.InRange(host.NowMs, 299_999, 300_100);
        // A few frames around the jump, not one per frame step of the five minutes.
        Assert.InRange(host.Clock.FrameCount - before, 1, 20);
    }

    [Fact]
    public void RunUntilGivesUpAtItsLimit()
    {
        Assert.False(host.RunUntil(() => false, 200));
        // Twelve steps of 1/60 s make 200 ms, and the tolerance only absorbs rounding.
        Assert.InRange(host.NowMs, 199.9, 200.1);
    }

    [Fact]
    public void FailuresOfUnawaitedWorkGoToTheLogWithTheirStack()
    {
        using var log = Debug.Record();
        async Task Fails()
        {
            await Frame.NextFrame();
            throw new InvalidOperationException("forgotten task failed 7f3a");
        }
        async void FailsVoid()
        {
            await Frame.NextFrame();
            throw new InvalidOperationException("async void failed 7f3b");
        }
        Fails().Forget();
        host.Context.Post(_ => FailsVoid(), null); // started on the interface thread, as the app does
        // Two frames leave room for the posted call to start in one and for its NextFrame wait to
        // end in the next.
        host.RunFrames(2);
        Assert.True(log.Contains("forgotten task failed 7f3a"));
        Assert.True(log.Contains("async void failed 7f3b"));
        // Neither message holds the test's name, so it can reach the log only through a stack
        // trace.
        Assert.True(log.Contains(nameof(FailuresOfUnawaitedWorkGoToTheLogWithTheirStack)));
        host.RunFrames(1); // the loop keeps running
    }

    [Fact]
    public void CancellationOfUnawaitedWorkIsSilent()
    {
        using var log = Debug.Record();
        var node = new Node("n");
        async Task Wait()
        {
            await Frame.Delay(1000, node.DestroyToken);
            Debug.Log("should not run 8c1d");
        }
        Wait().Forget();
        // Destroying the node cancels its DestroyToken, which ends the delay early; Forget must
        // treat that as a normal end and not as a failure.
        Objects.Destroy(node);
        host.RunFrames(2);
        Assert.False(log.Contains("should not run 8c1d"));
        Assert.False(log.Contains("TaskCanceledException"));
    }

    [Fact]
    public void AnIdleHostWantsNoFrameAndReportsItsNextTimer()
    {
        // A first frame settles the new host, so that what follows starts from idle.
        host.RunFrames(1);
        Assert.False(host.WantsFrame);
        Assert.Null(host.NextWakeTime);

        Frame.Delay(1000).Forget();
        host.RunFrames(1);
        Assert.False(host.WantsFrame);
        // The delay was set one frame before the present clock reading, so it is due at now - 1/60
        // + 1.0, which leaves about 0.983 s to wait.
        Assert.Equal(host.Clock.UnscaledTime - 1.0 / 60 + 1.0, host.NextWakeTime!.Value, 6);
        Assert.Equal(1.0 - 1.0 / 60, host.SecondsUntilWake!.Value, 6);

        host.MarkDirty();
        Assert.True(host.WantsFrame);
        // Runs a frame between the two checks so that the dirty mark is not what makes the host
        // want a frame once the tween exists.
        host.RunFrames(1);
        Tween.To(() => 0f, _ => { }, 1f, 1f);
        Assert.True(host.WantsFrame);
    }
}
