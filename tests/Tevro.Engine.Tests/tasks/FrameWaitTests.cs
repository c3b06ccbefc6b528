/*
 * Tests when awaiting code resumes within the frame loop. Recorders for input, layout and drawing
 * share one journal with Probe, whose component callbacks are noted as name and method, so the
 * order of a whole frame can be compared as a list. The other tests note the frame number or value
 * seen on resuming from NextFrame, WaitUntil and WaitUntilChanged.
 */
namespace Tevro.Engine.Tests;

public class FrameWaitTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> journal = new();

    public FrameWaitTests() => Probe.Journal.Value = journal;

    public void Dispose() => host.Dispose();

    sealed class LayoutRecorder(List<string> journal) : ILayoutSystem
    {
        public void Layout(Host host) => journal.Add("layout");
    }

    sealed class DrawRecorder(List<string> journal) : IDrawSystem
    {
        public void Draw(Host host, DisplayList list) => journal.Add("draw");
    }

    sealed class InputRecorder(List<string> journal) : IInputSystem
    {
        public bool HasPendingInput => false;
        public void ProcessInput(Host host) => journal.Add("input");
    }

    [Fact]
    public void OneFrameRunsItsPhasesInOrder()
    {
        host.Input = new InputRecorder(journal);
        host.Layout = new LayoutRecorder(journal);
        host.Drawing = new DrawRecorder(journal);
        var node = new Node("n");
        node.AddComponent<Probe>();
        host.RunFrames(1);
        // Drops the entries of the first frame, which include the component's start, so the list
        // below holds one ordinary frame.
        journal.Clear();

        async Task Resume()
        {
            await Frame.NextFrame();
            journal.Add("resumed");
            await Frame.EndOfFrame();
            journal.Add("end of frame");
        }
        Resume().Forget();
        // Destruction is deferred: the node still gets Update and LateUpdate in this frame and is
        // taken down after the end-of-frame waits, before drawing.
        Objects.Destroy(node);
        host.RunFrames(1);

        Assert.Equal(new[] { "input", "n:Update", "resumed", "n:LateUpdate", "layout", "end of frame", "n:OnDisable", "n:OnDestroy", "draw" }, journal);
    }

    /// <summary>
    /// Waits resume after Update in a frame, so one asked for during Update could be served at
    /// once; it has to wait for frame 2 instead.
    /// </summary>
    [Fact]
    public void NextFrameAskedForDuringUpdateResumesInTheFollowingFrame()
    {
        var node = new Node("n");
        var asker = node.AddComponent<NextFrameAsker>();
        host.RunFrames(1);
        Assert.Equal(1, asker.askedIn);
        Assert.Equal(-1, asker.resumedIn);
        host.RunFrames(1);
        Assert.Equal(2, asker.resumedIn);
    }

    class NextFrameAsker : Component
    {
        public int askedIn = -1;
        public int resumedIn = -1;

        protected override void Update()
        {
            // Asks only once, as a second wait would overwrite resumedIn with a later frame.
            if (askedIn >= 0) return;
            askedIn = Frame.FrameCount;
            Wait().Forget();
        }

        async Task Wait()
        {
            await Frame.NextFrame();
            resumedIn = Frame.FrameCount;
        }
    }

    [Fact]
    public void WaitUntilResumesOnTheFirstFrameWhereTheConditionHolds()
    {
        int value = 0;
        int resumedIn = -1;
        async Task Wait()
        {
            await Frame.WaitUntil(() => value == 3);
            resumedIn = Frame.FrameCount;
        }
        Wait().Forget();
        for (int i = 1; i <= 5; i++)
        {
            // Set before the frame runs, so frame 3 is the only one that sees 3. Going on to 5
            // shows that the wait does not resume again.
            value = i;
            host.RunFrames(1);
        }
        Assert.Equal(3, resumedIn);
    }

    [Fact]
    public void WaitUntilChangedGivesTheNewValue()
    {
        string text = "a";
        string? seen = null;
        // The comparison starts from "a", the text at the time of the call, so three unchanged
        // frames leave the wait open.
        async Task Wait() => seen = await Frame.WaitUntilChanged(() => text);
        Wait().Forget();
        host.RunFrames(3);
        Assert.Null(seen);
        text = "b";
        host.RunFrames(1);
        Assert.Equal("b", seen);
    }

    [Fact]
    public void AThrowingConditionFailsTheWaitInsteadOfTheLoop()
    {
        bool armed = false;
        // The condition is harmless until armed, so the exception arises while the host runs
        // frames and not in this call.
        var task = Frame.WaitUntil(() => armed ? throw new InvalidOperationException("bad condition") : false);
        armed = true;
        host.RunFrames(2);
        // Getting here shows that RunFrames did not throw; the task carries the exception inside
        // its AggregateException.
        Assert.IsType<InvalidOperationException>(task.Exception!.InnerException);
    }
}
