/*
 * Checks that a Debug recorder collects lines by asynchronous flow, following awaits and pool
 * work, and that nested recorders each collect until disposed.
 */
namespace Tevro.Engine.Tests;

public class DebugLogTests
{
    [Fact]
    public async Task ARecorderSeesItsOwnFlowIncludingAwaitsButNotOtherFlows()
    {
        using var log = Debug.Record();
        Debug.Log("mine before");
        await Task.Run(() => Debug.Log("mine on the pool"));
        var other = new Thread(() => Debug.Log("someone else's"));
        // A new thread normally inherits the execution context of its starter; suppressing that
        // makes its line foreign to the recorder.
        using (ExecutionContext.SuppressFlow()) other.Start(); // a flow that did not start here
        other.Join();
        Assert.Equal(new[] { "mine before", "mine on the pool" }, log.Lines);
    }

    [Fact]
    public void NestedRecordersBothSeeALineAndADisposedOneStops()
    {
        using var outer = Debug.Record();
        var inner = Debug.Record();
        Debug.Log("both");
        inner.Dispose();
        Debug.Log("outer only");
        Assert.Equal(new[] { "both" }, inner.Lines);
        Assert.Equal(new[] { "both", "outer only" }, outer.Lines);
    }
}
