/*
 * Attaches a TransformChildrenEvent to a list and logs which of its onEmpty and onAny listeners
 * fires last. A theory row supplies a mutation; the test steps once to get the starting "any" from
 * two shown rows, applies the mutation inside host.Run, steps again and compares only the last
 * word raised, so extra events on the way are allowed. The second test starts with no children and
 * pins the exact count instead.
 */
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Client.Tests.UI;

/// <summary>The empty-list watch: which event the last change of a list's children raises.</summary>
public class TransformChildrenEventTests
{
    /// <summary>
    /// A hidden child counts as absent: hiding both rows expects the same "empty" as destroying
    /// them, and showing one of them again expects "any".
    /// </summary>
    public static TheoryData<string, Action<Node>, string> Changes => new()
    {
        { "the last active child is destroyed", list => DestroyAll(list), "empty" },
        { "every child is hidden", list => { foreach (var c in list.Children) c.SetActive(false); }, "empty" },
        { "one hidden child is shown again", list => { foreach (var c in list.Children) c.SetActive(false); list.GetChild(1).SetActive(true); }, "any" },
        { "a child is added to an emptied list", list => { DestroyAll(list); new Node("Row", list); }, "any" },
        { "one of two children is destroyed", list => Objects.DestroyImmediate(list.GetChild(0)), "any" },
        { "a child moves to another parent", list => { DestroyAll(list, keep: 1); list.GetChild(0).SetParent(null); }, "empty" },
    };

    static void DestroyAll(Node list, int keep = 0)
    {
        // Counts down so that the next index stays valid whether or not Destroy shortens the list
        // at once. With two rows and keep 1, only index 1 is destroyed.
        for (int i = list.ChildCount - 1; i >= keep; i--) Objects.Destroy(list.GetChild(i));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheLastChangeTellsWhetherAnyChildShows(string change, Action<Node> apply, string last)
    {
        using var host = new HeadlessHost();
        host.UseUi();
        var list = new Node("List");
        new Node("Row 1", list);
        new Node("Row 2", list);
        var watch = list.AddComponent<TransformChildrenEvent>();
        var raised = new List<string>();
        watch.onEmpty.AddListener(() => raised.Add("empty"));
        watch.onAny.AddListener(() => raised.Add("any"));
        host.Step();
        Assert.Equal("any", raised[^1]);

        host.Run(() => apply(list));
        host.Step();

        Assert.True(raised[^1] == last, change + ": " + string.Join(",", raised));
    }

    [Fact]
    public void AListThatNeverGetsAChildSaysItIsEmptyOnceStarted()
    {
        using var host = new HeadlessHost();
        host.UseUi();
        var watch = new Node("List").AddComponent<TransformChildrenEvent>();
        int empty = 0;
        watch.onEmpty.AddListener(() => empty++);
        host.Step();
        Assert.Equal(1, empty);
    }
}
