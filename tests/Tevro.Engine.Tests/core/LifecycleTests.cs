/*
 * Pins down the order in which components get their callbacks as nodes are activated, moved and
 * destroyed. Probes write "node:Step" lines to a journal that the constructor puts in an
 * AsyncLocal; a probe reads it once, when it is created, so it has to be set before the first
 * probe is added. A test builds its nodes, clears the journal where earlier callbacks do not
 * matter, then acts or runs frames and compares the exact lines. Frames run just when the host is
 * told to run them.
 */
namespace Tevro.Engine.Tests;

public class LifecycleTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> journal = new();

    public LifecycleTests() => Probe.Journal.Value = journal;

    public void Dispose() => host.Dispose();

    [Fact]
    public void ActiveNodeAwakesAtOnceAndStartsBeforeFirstUpdate()
    {
        new Node("a").AddComponent<Probe>();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, journal);
        journal.Clear();
        host.RunFrames(2);
        // Start waits for the first frame and runs once, while the two update steps repeat in each
        // frame.
        Assert.Equal(new[] { "a:Start", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate" }, journal);
    }

    [Fact]
    public void ActivationRunsParentFirstAndDeactivationDisablesTheWholeSubtree()
    {
        var root = new Node("root");
        root.SetActive(false);
        var child = new Node("child", root);
        var grandchild = new Node("grandchild", child);
        // The probes are added deepest first, so the root-first order expected below cannot come
        // from the order of adding.
        grandchild.AddComponent<Probe>();
        child.AddComponent<Probe>();
        root.AddComponent<Probe>();
        Assert.Empty(journal);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.True(grandchild.ActiveSelf);

        root.SetActive(true);
        Assert.Equal(new[] { "root:Awake", "root:OnEnable", "child:Awake", "child:OnEnable", "grandchild:Awake", "grandchild:OnEnable" }, journal);

        journal.Clear();
        child.SetActive(false);
        // Both lines come from one call: the grandchild is disabled because its parent went off,
        // though its own flag is unchanged.
        Assert.Equal(new[] { "child:OnDisable", "grandchild:OnDisable" }, journal);

        journal.Clear();
        root.SetActive(false);
        root.SetActive(true);
        Assert.Equal(new[] { "root:OnDisable", "root:OnEnable" }, journal); // child stays off by its own flag

        journal.Clear();
        child.SetActive(true);
        host.RunFrames(1);
        // No frame has run before this one, so all three start now, root included. The filter on
        // "Update" drops the LateUpdate lines too.
        Assert.Equal(new[] { "child:OnEnable", "grandchild:OnEnable", "root:Start", "child:Start", "grandchild:Start" },
            journal.Where(l => !l.EndsWith("Update")));
    }

    [Fact]
    public void DisabledComponentAwakesButIsNeitherEnabledNorUpdatedUntilEnabled()
    {
        var root = new Node("p");
        root.SetActive(false);
        var probe = root.AddComponent<Probe>();
        // The flag is cleared while the node is still inactive. On an active node AddComponent
        // would have run OnEnable before the flag could be set.
        probe.Enabled = false;
        root.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(new[] { "p:Awake" }, journal);

        probe.Enabled = true;
        host.RunFrames(1);
        Assert.Equal(new[] { "p:Awake", "p:OnEnable", "p:Start", "p:Update", "p:LateUpdate" }, journal);
    }

    [Fact]
    public void MovingUnderAnInactiveParentDisablesAndBackEnables()
    {
        var hidden = new Node("hidden");
        hidden.SetActive(false);
        var node = new Node("n");
        node.AddComponent<Probe>();
        journal.Clear();
        // The node's own flag stays on; it is the inactive parent that disables the probe, and
        // leaving that parent enables it again.
        node.SetParent(hidden);
        Assert.False(node.ActiveInHierarchy);
        // With a null parent the node becomes a root of the scene again.
        node.SetParent(null);
        Assert.Equal(new[] { "n:OnDisable", "n:OnEnable" }, journal);
        Assert.Contains(node, host.Scene.Roots);
    }

    [Fact]
    public void ParentingANodeUnderItsOwnDescendantIsRefused()
    {
        var root = new Node("root");
        var child = new Node("child", root);
        // Accepting this would close a cycle in the tree. The call throws and the child keeps its
        // parent.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
        Assert.Same(root, child.Parent);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameThenTheObjectTestsAsGone()
    {
        var root = new Node("root");
        var child = new Node("c", root);
        child.AddComponent<Probe>();
        host.RunFrames(1);
        journal.Clear();

        Objects.Destroy(root);
        // Destroy only schedules the removal, so the child still gets its full Update and
        // LateUpdate before it is disabled and destroyed.
        Assert.True(Objects.IsAlive(child));
        host.RunFrames(1);
        Assert.Equal(new[] { "c:Update", "c:LateUpdate", "c:OnDisable", "c:OnDestroy" }, journal);
        Assert.False(Objects.IsAlive(root));
        Assert.False(Objects.IsAlive(child));
        Assert.False(child.ActiveInHierarchy);
        // This token is first asked for after the destruction and still has to come back
        // cancelled.
        Assert.True(child.DestroyToken.IsCancellationRequested);
        Assert.DoesNotContain(root, host.Scene.Roots);

        journal.Clear();
        host.RunFrames(1);
        Assert.Empty(journal);
    }

    // Tokens are made on demand and kept apart from their objects: each must follow its own object only.
    [Theory]
    [InlineData("node", "node", true)]
    [InlineData("component", "node", true)]
    [InlineData("node", "component", false)]
    [InlineData("component", "component", true)]
    [InlineData("sibling", "node", false)]
    public void ADestroyTokenIsCancelledWhenItsOwnObjectIsDestroyed(string asked, string destroyed, bool cancelled)
    {
        var node = new Node("n");
        var probe = node.AddComponent<Probe>();
        var sibling = new Node("s");
        // The token is taken while everything is alive. Destroying a node also cancels the tokens
        // of its components, but destroying a component leaves the node's token alone, and a
        // sibling is not touched.
        var token = asked switch { "node" => node.DestroyToken, "component" => probe.DestroyToken, _ => sibling.DestroyToken };

        Objects.DestroyImmediate(destroyed == "node" ? node : probe);

        Assert.Equal(cancelled, token.IsCancellationRequested);
        // In each case the probe is gone, either by itself or with its node. Where its token was
        // not asked for earlier, it is made here, after the fact.
        Assert.True(probe.DestroyToken.IsCancellationRequested);
    }

    [Fact]
    public void DestroyingAComponentLeavesItsNode()
    {
        var node = new Node("n");
        var probe = node.AddComponent<Probe>();
        Objects.DestroyImmediate(probe);
        Assert.False(Objects.IsAlive(probe));
        Assert.True(Objects.IsAlive(node));
        Assert.Null(node.GetComponent<Probe>());
        Assert.Equal(new[] { "n:Awake", "n:OnEnable", "n:OnDisable", "n:OnDestroy" }, journal);
    }

    [Fact]
    public void NodeNeverActivatedGetsNoDestroyCallbacks()
    {
        var root = new Node("n");
        root.SetActive(false);
        root.AddComponent<Probe>();
        Objects.DestroyImmediate(root);
        // Awake never ran on this probe, so there is no OnDisable or OnDestroy to match it.
        Assert.Empty(journal);
        Assert.False(Objects.IsAlive(root));
    }

    [Fact]
    public void DelayedDestroyHappensOnceFrameTimeHasPassed()
    {
        var node = new Node("toast");
        Objects.Destroy(node, 0.2f);
        // The delay of 0.2 seconds is 200 ms: 150 is too early, and 150 + 60 = 210 is past it.
        host.Advance(150);
        Assert.True(Objects.IsAlive(node));
        host.Advance(60);
        Assert.False(Objects.IsAlive(node));
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsInTheNextFrame()
    {
        var node = new Node("spawner");
        var spawner = node.AddComponent<Spawner>();
        host.RunFrames(1);
        journal.Clear();
        // This is the spawner's second update, the one that adds the child. The child wakes inside
        // that call but takes no part in the rest of the frame, not even LateUpdate.
        host.RunFrames(1);
        Assert.Equal(new[] { "child:Awake", "child:OnEnable" }, journal);
        journal.Clear();
        host.RunFrames(1);
        Assert.Equal(new[] { "child:Start", "child:Update", "child:LateUpdate" }, journal);
        Assert.Equal(3, spawner.updates);
    }

    [Fact]
    public void AThrowingUpdateIsLoggedAndTheOthersStillRun()
    {
        using var log = Debug.Record();
        // The throwing component is added first, so the probe is the one that would lose its
        // update if the exception ended the loop.
        new Node("bad").AddComponent<Thrower>();
        new Node("good").AddComponent<Probe>();
        host.RunFrames(1);
        Assert.Contains("good:Update", journal);
        Assert.True(log.Contains("update failed on purpose"));
    }

    class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("update failed on purpose");
    }

    class Spawner : Component
    {
        public int updates;

        protected override void Update()
        {
            if (++updates == 2) new Node("child", Node).AddComponent<Probe>();
        }
    }
}
