namespace Tevro.Engine.Tests;

public class LifecycleTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    Probe AddProbe(Node node, string label)
    {
        var probe = node.AddComponent<Probe>();
        probe.label = label;
        probe.journal = journal;
        return probe;
    }

    [Fact]
    public void ActiveNodeAwakesAtOnceAndStartsBeforeFirstUpdate()
    {
        var root = new Node("root");
        Probe.Ambient.Value = journal;
        root.AddComponent<Probe>().label = "";
        Probe.Ambient.Value = null;
        for (int i = 0; i < journal.Count; i++) journal[i] = "a" + journal[i];
        root.GetComponent<Probe>()!.label = "a";
        root.GetComponent<Probe>()!.journal = journal;
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, journal);
        journal.Clear();
        host.RunFrames(2);
        Assert.Equal(new[] { "a:Start", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate" }, journal);
    }

    [Fact]
    public void InactiveParentDefersAwakeUntilActivationParentFirst()
    {
        var root = new Node("root");
        root.SetActive(false);
        var child = new Node("child", root);
        AddProbe(child, "child");
        AddProbe(root, "root");
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);

        root.SetActive(true);
        Assert.Equal(new[] { "root:Awake", "root:OnEnable", "child:Awake", "child:OnEnable" }, journal);

        journal.Clear();
        root.SetActive(false);
        Assert.Equal(new[] { "root:OnDisable", "child:OnDisable" }, journal);

        journal.Clear();
        root.SetActive(true);
        Assert.Equal(new[] { "root:OnEnable", "child:OnEnable" }, journal);
    }

    [Fact]
    public void DisabledComponentAwakesButNeitherEnablesNorUpdates()
    {
        var root = new Node("root");
        root.SetActive(false);
        var probe = AddProbe(root, "p");
        probe.Enabled = false;
        root.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(new[] { "p:Awake" }, journal);

        probe.Enabled = true;
        host.RunFrames(1);
        Assert.Equal(new[] { "p:Awake", "p:OnEnable", "p:Start", "p:Update", "p:LateUpdate" }, journal);
    }

    [Fact]
    public void DestroyWaitsForEndOfFrameAndDestroyedObjectTestsAsGone()
    {
        var root = new Node("root");
        var child = new Node("child", root);
        AddProbe(child, "c");
        host.RunFrames(1);
        journal.Clear();

        Objects.Destroy(root);
        Assert.True(Objects.IsAlive(child));
        host.RunFrames(1);
        Assert.Equal(new[] { "c:Update", "c:LateUpdate", "c:OnDisable", "c:OnDestroy" }, journal);
        Assert.False(Objects.IsAlive(root));
        Assert.False(Objects.IsAlive(child));
        Assert.True(child.DestroyToken.IsCancellationRequested);
        Assert.DoesNotContain(root, host.Scene.Roots);
    }

    [Fact]
    public void DelayedDestroyHappensOnceFrameTimeHasPassed()
    {
        var node = new Node("toast");
        Objects.Destroy(node, 0.2f);
        host.Advance(150);
        Assert.True(Objects.IsAlive(node));
        host.Advance(60);
        Assert.False(Objects.IsAlive(node));
    }

    [Fact]
    public void ThrowingUpdateIsLoggedAndOthersStillRun()
    {
        var lines = new List<string>();
        using var sink = Debug.AddSink(line => { lock (lines) lines.Add(line); });
        new Node("bad").AddComponent<Thrower>();
        AddProbe(new Node("good"), "g");
        host.RunFrames(1);
        Assert.Contains("g:Update", journal);
        lock (lines) Assert.Contains(lines, l => l.Contains("update failed on purpose"));
    }

    class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("update failed on purpose");
    }
}
