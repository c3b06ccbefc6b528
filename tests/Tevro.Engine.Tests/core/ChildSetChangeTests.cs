/*
 * Checks a component on a parent node that reports whether one of its children is shown.
 * ChildWatcher reacts to changes of the child list by attaching a ChildCompanion to each child,
 * and the companions' enable, disable and destroy callbacks lead to further reports. The tests
 * add, hide, move, copy and destroy nodes, then read the latest report and the count of list
 * changes.
 */
namespace Tevro.Engine.Tests;

public class ChildSetChangeTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Node list;
    readonly ChildWatcher watcher;

    public ChildSetChangeTests()
    {
        list = new Node("List");
        watcher = list.AddComponent<ChildWatcher>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AddingHidingShowingAndDestroyingChildrenKeepsTheReportCurrent()
    {
        var a = new Node("a", list);
        var b = new Node("b", list);
        Assert.Equal(2, watcher.ChildChanges);
        Assert.Equal("any", watcher.Last);

        a.SetActive(false);
        b.SetActive(false);
        Assert.Equal("empty", watcher.Last);
        b.SetActive(true);
        Assert.Equal("any", watcher.Last);

        // A deferred destruction reports once the child has left the list.
        Objects.Destroy(b);
        host.Step();
        Assert.True(b.IsDestroyed);
        // Two additions and one removal make 3; hiding and showing came in through the companions
        // and leave this count alone.
        Assert.Equal(3, watcher.ChildChanges);
        Assert.Equal("empty", watcher.Last);
    }

    [Fact]
    public void MovingAChildAwayTellsBothParentsAndACopyCountsAsAdded()
    {
        var other = new Node("Other");
        var otherWatcher = other.AddComponent<ChildWatcher>();
        var row = new Node("row", list);
        row.SetParent(other);
        Assert.Equal("empty", watcher.Last);
        Assert.Equal("any", otherWatcher.Last);

        var template = new Node("Template");
        new Node("inner", template);
        host.Scene.Store(template);
        var copy = Objects.Instantiate(template, list);
        Assert.Equal("any", watcher.Last);
        Assert.NotNull(copy.GetComponent<ChildCompanion>());
        Assert.Null(copy.Find("inner")!.GetComponent<ChildCompanion>()); // only direct children are watched
    }

    [Fact]
    public void ADisabledWatcherHearsNothingAndADestroyedParentReportsNoChange()
    {
        watcher.Enabled = false;
        new Node("a", list);
        Assert.Equal(0, watcher.ChildChanges);

        watcher.Enabled = true;
        new Node("b", list);
        // The child goes down together with its parent, which must not look like a change of the
        // list, so the count is taken just before.
        int before = watcher.ChildChanges;
        Objects.DestroyImmediate(list);
        Assert.Equal(before, watcher.ChildChanges);
    }
}
