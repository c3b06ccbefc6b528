/*
 * Checks how nodes are ordered and searched, and which of them survive a change of screen. The
 * tree tests share one shape, a root with children a, b and c and a marked node under a. The scene
 * tests place nodes as roots, under the overlay or in the template store, then load a screen and
 * look at what is left. LoadOnUpdate asks for a load from inside a frame, so that the delay until
 * the next frame can be observed.
 */
namespace Tevro.Engine.Tests;

public class HierarchyTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    class Marker : Component
    {
    }

    static Node Tree()
    {
        var root = new Node("root");
        var a = new Node("a", root);
        new Node("b", root);
        new Node("c", root);
        var inner = new Node("inner", a);
        inner.AddComponent<Marker>();
        return root;
    }

    /// <summary>
    /// The index is the place c has after the move, and out-of-range values are clamped: 99 leaves
    /// it last and -5 puts it first.
    /// </summary>
    [Theory]
    [InlineData(0, "c,a,b")]
    [InlineData(1, "a,c,b")]
    [InlineData(2, "a,b,c")]
    [InlineData(99, "a,b,c")]
    [InlineData(-5, "c,a,b")]
    public void SettingTheSiblingIndexReordersChildren(int index, string expected)
    {
        var root = Tree();
        var c = root.Find("c")!;
        c.SiblingIndex = index;
        Assert.Equal(expected, string.Join(",", root.Children.Select(n => n.Name)));
        // Reading the index gives the real place, so after setting 99 it reads 2.
        Assert.Equal(root.Children.ToList().IndexOf(c), c.SiblingIndex);
    }

    /// <summary>
    /// A path is followed from the direct children down, so "inner" alone finds nothing although
    /// such a node exists deeper.
    /// </summary>
    [Theory]
    [InlineData("a/inner", "inner")]
    [InlineData("a", "a")]
    [InlineData("a/missing", null)]
    [InlineData("inner", null)]
    public void FindFollowsChildNames(string path, string? expected) =>
        Assert.Equal(expected, Tree().Find(path)?.Name);

    [Fact]
    public void ComponentSearchesRespectInactiveNodesUnlessAskedToIncludeThem()
    {
        var root = Tree();
        var a = root.Find("a")!;
        Assert.NotNull(root.GetComponentInChildren<Marker>());
        a.SetActive(false);
        // The marked node's own flag is still on; it is skipped because its parent is inactive.
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.NotNull(root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Marker>(includeInactive: true));

        var inner = root.Find("a/inner")!;
        root.AddComponent<Marker>();
        // The search begins at the node itself. Its own marker is passed over while a is inactive,
        // so the one on the root is found.
        Assert.Same(root.GetComponent<Marker>(), inner.GetComponentInParent<Marker>());
        Assert.Same(inner.GetComponent<Marker>(), inner.GetComponentInParent<Marker>(includeInactive: true));
    }

    [Fact]
    public void LoadingAScreenUnloadsTheOldOneButKeepsKeptRootsOverlayAndTemplates()
    {
        Node? first = null;
        host.Scene.Load(root => first = new Node("content", root), "first");
        var kept = new Node("services");
        host.Scene.Keep(kept);
        var dialog = new Node("dialog", host.Scene.Overlay);
        var template = host.Scene.Store(new Node("alert-template"));
        // A root that was neither kept nor stored goes away with the old screen.
        var stray = new Node("stray");

        // Asked for between frames, the load takes effect before the call returns, so the checks
        // need no frame.
        host.Scene.Load(root => new Node("content2", root), "second");

        Assert.False(Objects.IsAlive(first));
        Assert.False(Objects.IsAlive(stray));
        Assert.True(Objects.IsAlive(kept) && Objects.IsAlive(dialog) && Objects.IsAlive(template));
        Assert.Equal("second", host.Scene.ScreenName);
        Assert.Same(host.Scene.Overlay, host.Scene.Roots[^1]);
        Assert.NotNull(host.Scene.Find("second/content2"));
    }

    [Fact]
    public void LoadAskedForDuringAFrameHappensAtTheStartOfTheNext()
    {
        var old = new Node("old");
        old.AddComponent<LoadOnUpdate>();
        // The load is asked for in this frame, yet the old node lives through it; the swap comes
        // with the next frame.
        host.RunFrames(1);
        Assert.True(Objects.IsAlive(old));
        host.RunFrames(1);
        Assert.False(Objects.IsAlive(old));
        Assert.Equal("next", host.Scene.ScreenName);
    }

    [Fact]
    public void AFailingScreenBuilderLoadedDuringAFrameIsLoggedAndFramesGoOn()
    {
        using var log = Debug.Record();
        var node = new Node("n");
        node.AddComponent<LoadOnUpdate>().build = _ => throw new InvalidOperationException("builder failed 4d2e");
        // The first frame asks for the load, the second runs the failing builder, and the third
        // shows that the loop carries on.
        host.RunFrames(3);
        Assert.True(log.Contains("builder failed 4d2e"));
    }

    class LoadOnUpdate : Component
    {
        public Action<Node> build = _ => { };

        protected override void Update()
        {
            if (Frame.FrameCount == 1) Node.Scene!.Load(build, "next");
        }
    }

    [Fact]
    public void RootsAddedLaterStayBelowTheOverlay()
    {
        var first = new Node("first");
        var second = new Node("second");
        Assert.Equal(new[] { "first", "second", "Overlay" }, host.Scene.Roots.Select(r => r.Name));
        second.SiblingIndex = 0;
        Assert.Equal(new[] { "second", "first", "Overlay" }, host.Scene.Roots.Select(r => r.Name));
        // The index is clamped to the place just below the overlay, which stays last.
        first.SiblingIndex = 99;
        Assert.Same(host.Scene.Overlay, host.Scene.Roots[^1]);
    }

    [Fact]
    public void FindAllListsStoredTemplatesFirstAndInactiveOnlyWhenAsked()
    {
        var stored = host.Scene.Store(new Node("stored"));
        stored.AddComponent<Marker>();
        var live = new Node("live");
        live.AddComponent<Marker>();
        var hidden = new Node("hidden", live);
        hidden.SetActive(false);
        hidden.AddComponent<Marker>();
        var overlay = new Node("over", host.Scene.Overlay);
        overlay.AddComponent<Marker>();

        // The stored template is left out here because it counts as inactive, like the hidden
        // node.
        Assert.Equal(new[] { "live", "over" }, host.Scene.FindAll<Marker>().Select(m => m.Name));
        Assert.Equal(new[] { "stored", "live", "hidden", "over" }, host.Scene.FindAll<Marker>(includeInactive: true).Select(m => m.Name));

        Objects.DestroyImmediate(stored);
        Assert.Equal("live", host.Scene.FindFirst<Marker>(includeInactive: true)!.Name);
    }
}
