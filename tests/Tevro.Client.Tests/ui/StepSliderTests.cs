/*
 * Sets steps on the slider of a StepLineRow, advances the host's clock and checks the fill value,
 * the kept step and the reached flags. Fill is a share of the distance between the first and last
 * marker, not of the number of steps, so uneven marker places give uneven fills. AssertBarSpans
 * checks the geometry by comparing the bar with the centres of its outer markers.
 */
using System.Numerics;
using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.UI;

/// <summary>The step line: fill per step, clamping, reached markers, and following markers that move.</summary>
public class StepSliderTests
{
    /// <summary>
    /// Fill is (place of the step - first place) / (last place - first place): for 100, 110, 120,
    /// 140 and step 1 that is 10 / 40 = 0.25. Steps are clamped to 0..last index, so 7 becomes 3
    /// and -1 becomes 0. The first marker counts as reached at step 0, even when it is the only
    /// one.
    /// </summary>
    public static TheoryData<float[], int, float, int, bool[]> Steps => new()
    {
        // marker places, step asked, fill, step kept, reached
        { [100, 300, 500, 700], 2, 2 / 3f, 2, [true, true, true, false] },
        { [100, 110, 120, 140], 1, 0.25f, 1, [true, true, false, false] },
        { [100, 300, 500, 700], 7, 1, 3, [true, true, true, true] },
        { [100, 300, 500, 700], -1, 0, 0, [true, false, false, false] },
        { [100, 300, 500, 700], 0, 0, 0, [true, false, false, false] },
        { [400], 0, 0, 0, [true] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void TheFillReachesTheMarkerOfTheClampedStepOverAQuarterSecond(float[] places, int asked, float fill, int kept, bool[] reached)
    {
        using var row = new StepLineRow(places);

        row.Slider.Step = asked;
        row.Host.Advance(StepSlider.FILL_SECONDS * 1000 / 2);
        // Halfway through, the fill must be under way but not there yet; with a target of 0 there
        // is no movement to catch.
        if (fill > 0) Assert.InRange(row.Slider.value, 0.01f, fill - 0.01f);
        // The other half plus 20 ms, so the last frame falls after the end of the fill.
        row.Host.Advance(StepSlider.FILL_SECONDS * 1000 / 2 + 20);

        Assert.Equal(fill, row.Slider.value, 3);
        Assert.Equal(kept, row.Slider.step);
        Assert.Equal(reached, row.Reached);
    }

    [Fact]
    public void TheBarRunsFromTheFirstMarkerToTheLastAndFollowsThemWhenTheyMoveOrOneIsAdded()
    {
        using var row = new StepLineRow(100, 300, 500);
        row.Slider.Step = 1;
        row.Host.Advance(300);
        AssertBarSpans(row, row.Markers[0], row.Markers[2]);
        Assert.Equal(0.5f, row.Slider.value, 3);

        // The span grows from 400 to 800 while the step's marker stays at 300, so the fill drops
        // from 200 / 400 to 200 / 800 without a new step being set.
        row.Markers[2].Rect.AnchoredPosition = new Vector2(900, 0);
        row.Host.Advance(300);
        AssertBarSpans(row, row.Markers[0], row.Markers[2]);
        Assert.Equal(0.25f, row.Slider.value, 3);

        row.AddMarker(950);
        row.Host.Advance(300);
        AssertBarSpans(row, row.Markers[0], row.Markers[3]);
        Assert.Equal([true, true, false, false], row.Reached);
    }

    [Fact]
    public void ARowThatMovesAsAWholeMovesTheBarWithIt()
    {
        using var row = new StepLineRow(100, 500);
        row.Row.Rect.AnchoredPosition = new Vector2(0, -300);
        // A single frame has to do: the bar follows at once, with no easing to wait for.
        row.Host.Step();

        AssertBarSpans(row, row.Markers[0], row.Markers[1]);
    }

    [Fact]
    public void AnEntryWithoutMarkerIsSkippedAndStepsCountTheUsableMarkersOnly()
    {
        using var row = new StepLineRow(100, 300);
        // The entries are now 100, none, 300 and 500. Three are usable, so MaxStep is 2 and step 1
        // means the marker at 300, which is entry 2 of the list; the empty entry stays unreached.
        row.Slider.points.Insert(1, new StepSlider.PointData());
        row.AddMarker(500);

        row.Slider.Step = 1;
        row.Host.Advance(300);

        Assert.Equal(2, row.Slider.MaxStep);
        Assert.Equal(0.5f, row.Slider.value, 3);
        Assert.Equal([true, false, true, false], row.Reached);
    }

    [Fact]
    public void MarkersOnOneSpotLeaveTheFillAndTheMarkersAlone()
    {
        // First and last marker coincide, so the span is zero and no share can be computed; the
        // slider leaves its value and even the first marker's flag untouched.
        using var row = new StepLineRow(300, 300, 300);
        row.Slider.Step = 2;
        row.Host.Advance(300);

        Assert.Equal(0, row.Slider.value);
        Assert.Equal([false, false, false], row.Reached);
    }

    [Fact]
    public void MarkersReportOnlyChangesAndEveryEntryReportsOnceWhenTheSliderBecomesActive()
    {
        using var row = new StepLineRow(100, 300, 500);
        var reports = new List<(int marker, bool reached)>();
        for (int i = 0; i < 3; i++)
        {
            int marker = i;
            row.Slider.points[i].onValueChange.AddListener(v => reports.Add((marker, v)));
        }

        row.Slider.Step = 1;
        row.Slider.Step = 1;
        row.Host.Advance(300);
        // Marker 0 was reached before the listeners were added, marker 2 does not change, and
        // setting the same step again is no change.
        Assert.Equal([(1, true)], reports);

        reports.Clear();
        // Turning the slider back on reports the current state of the entries, unreached ones
        // included, in list order.
        row.Slider.Node.SetActive(false);
        row.Slider.Node.SetActive(true);
        Assert.Equal([(0, true), (1, true), (2, false)], reports);
    }

    [Fact]
    public void ADragOnTheLineDoesNotMoveIt()
    {
        using var row = new StepLineRow(100, 300, 500);
        row.Host.Advance(300);

        row.Host.Drag(row.Slider.Node, new Vector2(150, 0));
        row.Host.Advance(300);

        Assert.False(row.Slider.interactable);
        Assert.Equal(0, row.Slider.value);
    }

    static void AssertBarSpans(StepLineRow row, Node first, Node last)
    {
        var from = Centre(first);
        var to = Centre(last);
        var (start, length) = row.Bar;
        Assert.Equal(from.X, start.X, 1);
        Assert.Equal(from.Y, start.Y, 1);
        Assert.Equal(to.X - from.X, length, 1);
    }

    /// <summary>
    /// Drops z; it relies on the centred pivot that StepLineRow gives its markers.
    /// </summary>
    static Vector2 Centre(Node node)
    {
        var p = node.Rect.Position;
        return new Vector2(p.X, p.Y);
    }
}
