/*
 * Checks when layout completion is reported and how far a change spreads. A LayoutCompleteProbe
 * adds its width once per finished pass over its tree, so the length of Widths counts passes and
 * its last entry shows the size that pass settled on.
 */
using System.Numerics;

namespace Tevro.Engine.Tests.layout;

public class LayoutCompleteTests : UiFixture
{
    [Fact]
    public void HandlersHearOfEachPassWithFinalSizesAndOfNoPassWhenNothingChanged()
    {
        var row = Add("Row", size: new Vector2(300, 50));
        row.AddComponent<HorizontalLayoutGroup>();
        var cells = Enumerable.Range(0, 2).Select(i => Add("c" + i, row)).ToList();
        var probe = cells[0].AddComponent<LayoutCompleteProbe>();
        Host.Step();
        // Two cells share the 300 evenly, giving 150 each; once the second is hidden, the first
        // takes all 300.
        Assert.Equal(new[] { 150f }, probe.Widths);
        Host.RunFrames(3);
        Assert.Single(probe.Widths);

        cells[1].SetActive(false);
        Host.Step();
        Assert.Equal(new[] { 150f, 300f }, probe.Widths);
        LayoutRebuilder.ForceRebuildLayoutImmediate(row.Rect);
        // A forced rebuild reports a pass even though nothing has changed since the last one.
        Assert.Equal(3, probe.Widths.Count);
    }

    [Fact]
    public void AChangeRebuildsOnlyItsLayoutRootAndAResizedPanelRelaysTheContainersInside()
    {
        Node Column(string name)
        {
            var panel = Add(name + "Panel", size: new Vector2(400, 400));
            var column = Add(name, panel);
            UiFixture.Stretch(column.Rect);
            column.AddComponent<VerticalLayoutGroup>();
            var label = Add(name + "Text", column).AddComponent<Label>();
            label.Text = "a";
            return column;
        }
        var left = Column("Left");
        var right = Column("Right");
        var leftProbe = left.AddComponent<LayoutCompleteProbe>();
        var rightProbe = right.AddComponent<LayoutCompleteProbe>();
        Host.Step();
        Assert.Single(leftProbe.Widths);
        Assert.Single(rightProbe.Widths);

        left.GetComponentInChildren<Label>()!.Text = "changed";
        Host.Step();
        // The column keeps its width, but the new text still causes a pass. The right column lies
        // under a separate panel and hears nothing.
        Assert.Equal(2, leftProbe.Widths.Count);
        Assert.Single(rightProbe.Widths);

        // The panel has no container, yet the column stretched inside it follows its new size.
        right.Parent!.Rect.SizeDelta = new Vector2(300, 400);
        Host.Step();
        Assert.Equal(300, rightProbe.Widths[^1]);
        Assert.Equal(300, right.GetComponentInChildren<Label>()!.Rect.Rect.Width);
    }
}
