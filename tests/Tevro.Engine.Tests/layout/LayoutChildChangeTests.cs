using System.Numerics;

namespace Tevro.Engine.Tests.layout;

public class LayoutChildChangeTests : UiFixture
{
    [Fact]
    public void Showing_hiding_and_reordering_plain_children_rearranges_the_container()
    {
        var row = Add("Row", size: new Vector2(300, 50));
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = false;
        group.ChildForceExpandWidth = false;
        var a = Add("a", row, new Vector2(100, 50));
        var b = Add("b", row, new Vector2(100, 50));
        Host.Step();
        Assert.Equal(100, Box(b.Rect).Left);
        a.SetActive(false);
        Host.Step();
        Assert.Equal(0, Box(b.Rect).Left);
        a.SetActive(true);
        b.SetAsFirstSibling();
        Host.Step();
        Assert.Equal(0, Box(b.Rect).Left);
        Assert.Equal(100, Box(a.Rect).Left);
    }

    [Fact]
    public void A_child_destroyed_in_this_frame_gives_up_its_place_at_once_and_a_later_one_keeps_it_until_due()
    {
        var row = Add("Row", size: new Vector2(300, 50));
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = false;
        group.ChildForceExpandWidth = false;
        var a = Add("a", row, new Vector2(100, 50));
        var b = Add("b", row, new Vector2(100, 50));
        var c = Add("c", row, new Vector2(100, 50));
        Host.Step();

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
}
