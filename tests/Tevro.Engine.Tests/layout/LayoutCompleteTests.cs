using System.Numerics;

namespace Tevro.Engine.Tests.layout;

public class LayoutCompleteTests : UiFixture
{
    [Fact]
    public void Handlers_hear_of_each_pass_with_final_sizes_and_of_no_pass_when_nothing_changed()
    {
        var row = Add("Row", size: new Vector2(300, 50));
        row.AddComponent<HorizontalLayoutGroup>();
        var cells = Enumerable.Range(0, 2).Select(i => Add("c" + i, row)).ToList();
        var probe = cells[0].AddComponent<LayoutCompleteProbe>();
        Host.Step();
        Assert.Equal(new[] { 150f }, probe.Widths);
        Host.RunFrames(3);
        Assert.Single(probe.Widths);

        cells[1].SetActive(false);
        Host.Step();
        Assert.Equal(new[] { 150f, 300f }, probe.Widths);
        LayoutRebuilder.ForceRebuildLayoutImmediate(row.Rect);
        Assert.Equal(3, probe.Widths.Count);
    }
}
