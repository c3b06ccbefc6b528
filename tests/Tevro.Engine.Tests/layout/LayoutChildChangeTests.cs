/*
 * Checks that a row closes or opens gaps when its children are hidden, shown, reordered or
 * destroyed. RowOf builds the row with children 100 wide, so a child's left edge is 100 times its
 * place in the row. Changes take effect at the next Host.Step, or at once through a forced
 * rebuild.
 */
using System.Numerics;

namespace Tevro.Engine.Tests.layout;

public class LayoutChildChangeTests : UiFixture
{
    [Fact]
    public void ShowingHidingAndReorderingPlainChildrenRearrangesTheContainer()
    {
        var (_, cells) = RowOf("a", "b");
        var (a, b) = (cells[0], cells[1]);
        Host.Step();
        Assert.Equal(100, Box(b.Rect).Left);
        a.SetActive(false);
        Host.Step();
        Assert.Equal(0, Box(b.Rect).Left);
        a.SetActive(true);
        Host.Step();
        b.SetAsFirstSibling();
        Host.Step();
        Assert.Equal(0, Box(b.Rect).Left);
        Assert.Equal(100, Box(a.Rect).Left);
        Objects.DestroyImmediate(b);
        Host.Step();
        Assert.Equal(0, Box(a.Rect).Left);
    }

    [Fact]
    public void AChildDestroyedInThisFrameGivesUpItsPlaceAtOnceAndALaterOneKeepsItUntilDue()
    {
        var (row, cells) = RowOf("a", "b", "c");
        var (a, b, c) = (cells[0], cells[1], cells[2]);
        Host.Step();

        // Both children still exist during the rebuild, but a is due this frame and is skipped,
        // while b has half a second left and keeps its 100. So b stands at 0 and c at 100.
        Objects.Destroy(b, 0.5f);
        Objects.Destroy(a);
        LayoutRebuilder.ForceRebuildLayoutImmediate(row.Rect);
        Assert.False(a.IsDestroyed);
        Assert.Equal((0f, 100f), (Box(b.Rect).Left, Box(c.Rect).Left));

        Host.Advance(500);
        Assert.True(b.IsDestroyed);
        Host.Step();
        Assert.Equal(0, Box(c.Rect).Left);
    }

    /// <summary>A 300 × 50 row lining up 100 × 50 children left to right at their own widths.</summary>
    (Node Row, Node[] Cells) RowOf(params string[] names)
    {
        var row = Add("Row", size: new Vector2(300, 50));
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = false;
        group.ChildForceExpandWidth = false;
        return (row, names.Select(name => Add(name, row, new Vector2(100, 50))).ToArray());
    }
}
