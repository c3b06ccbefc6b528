/*
 * Opens the picker through TimePicker.Show in a DialogHost and works its hour and minute wheels by
 * drag, mouse wheel, key or direct call. Results arrive through the callback, which the tests
 * collect in a list so that both a missing and a doubled report show up. The host's clock is
 * advanced by hand: about 300 ms for the sheet to open or close, longer for a wheel to come to
 * rest. CentreRow reads the label in the middle of a wheel, which ties the selected index to what
 * is drawn.
 */
using System.Numerics;
using Tevro.Engine;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.UI;

/// <summary>The time picker: the preset, drags and wheel steps that snap to a row, confirming, and closing without a result.</summary>
[Collection(Support.HttpGlobalsCollection.Name)]
public class TimePickerTests
{
    const string PICKER = "Overlay/TimePicker";
    /// <summary>One row in window pixels at 540 x 960 (half the reference height of a row).</summary>
    const float ROW = 52;

    [Theory]
    [InlineData(7, 5)]
    [InlineData(0, 0)]
    [InlineData(23, 59)]
    public void TheWheelsArePresetAtOnceAndAnImmediateConfirmGivesThatTimeOfDay(int hour, int minute)
    {
        using var ui = new DialogHost();
        var picks = new List<DateTime>();
        var picker = TimePicker.Show(new DateTime(2026, 12, 24, hour, minute, 42), picks.Add);

        // Read before any frame has run: the preset must not depend on an animation. The
        // scroller's position is counted in rows, so it equals the index.
        Assert.Equal((hour, minute), (picker.scrollViewHour!.SelectedIndex, picker.scrollViewMinute!.SelectedIndex));
        Assert.Equal(hour, picker.scrollViewHour.scroller!.Position);
        Assert.Equal(minute, picker.scrollViewMinute.scroller!.Position);
        // The row labels are read only after a frame.
        ui.Host.Step();
        Assert.Equal(hour.ToString("00"), CentreRow(picker.scrollViewHour));
        Assert.Equal(minute.ToString("00"), CentreRow(picker.scrollViewMinute));

        picker.Submit();
        // Only hour and minute survive: the date becomes 1 January of year 1 and the 42 seconds
        // become 0.
        Assert.Equal([new DateTime(1, 1, 1, hour, minute, 0)], picks);
    }

    /// <summary>
    /// The result is preset plus rows, rounded and wrapped at 24 or 60: 7 + 2.4 = 9.4 gives 9, 0 -
    /// 1.2 gives -1 and so 23, 58 + 3.3 = 61.3 gives 61 and so 1. A drag of 0.3 rows falls back to
    /// where it began.
    /// </summary>
    public static TheoryData<string, float, int, int> Drags => new()
    {
        // wheel, rows dragged up, preset, settles on
        { "Hours", 2.4f, 7, 9 },
        { "Hours", -1.3f, 7, 6 },
        { "Hours", -1.2f, 0, 23 },
        { "Minutes", 3.3f, 58, 1 },
        { "Minutes", 0.3f, 30, 30 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ASlowDragSnapsToTheNearestRowWrappingAroundAndSelectsIt(string wheel, float rows, int preset, int expected)
    {
        using var ui = new DialogHost();
        var picks = new List<DateTime>();
        // One preset serves both wheels; the remainder keeps the hour valid when the minute is 58
        // or 30.
        var picker = TimePicker.Show(new DateTime(1, 1, 1, preset % 24, preset, 0), picks.Add);
        ui.Host.Advance(300);
        var view = ui.Host.FindNode($"{PICKER}/SheetArea/Sheet/Wheels/{wheel}").GetComponent<TimePickerScrollView>()!;

        // Held still before the release, so the rows do not glide on.
        ui.Host.Press(view.Node);
        // Rows become window pixels: 2.4 rows are 124.8 pixels upward.
        ui.Host.MovePointer(new Vector2(0, rows * ROW));
        ui.Host.RunFrames(30);
        ui.Host.Release();
        ui.Host.Advance(600);

        Assert.Equal(expected, view.SelectedIndex);
        Assert.Equal(expected.ToString("00"), CentreRow(view));
        ui.Host.Key(Key.Enter);
        var picked = Assert.Single(picks);
        Assert.Equal(expected, wheel == "Hours" ? picked.Hour : picked.Minute);
    }

    /// <summary>
    /// The sign is opposite to the index: -1 moves from 7 on to 8, and 1 moves back to 6.
    /// </summary>
    [Theory]
    [InlineData(-1, 8)]
    [InlineData(1, 6)]
    public void EachMouseWheelStepTurnsTheWheelOneRow(float wheelY, int expected)
    {
        using var ui = new DialogHost();
        var picker = TimePicker.Show(new DateTime(1, 1, 1, 7, 0, 0), null);
        ui.Host.Advance(300);

        ui.Host.Scroll(picker.scrollViewHour!.Node, new Vector2(0, wheelY));
        ui.Host.Advance(600);

        Assert.Equal(expected, picker.scrollViewHour.SelectedIndex);
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("escape")]
    [InlineData("outside")]
    [InlineData("destroy twice")]
    public void ClosingWithoutConfirmCallsNothingAndClosesOnce(string how)
    {
        using var ui = new DialogHost();
        var picks = new List<DateTime>();
        var picker = TimePicker.Show(new DateTime(1, 1, 1, 7, 5, 0), picks.Add);
        int closings = 0;
        picker.onDestroy.AddListener(() => closings++);
        ui.Host.Advance(300);

        switch (how)
        {
            case "cancel": ui.Host.Tap($"{PICKER}/SheetArea/Sheet/Buttons/CancelButton"); break;
            case "escape": ui.Host.Key(Key.Escape); break;
            // A point in the window that the sheet does not cover.
            case "outside": ui.Host.TapAt(new Vector2(270, 120)); break;
            // The second call comes while the picker is already closing, and onDestroy must still
            // fire once.
            default: picker.Destroy(); picker.Destroy(); break;
        }
        ui.Host.Advance(300);

        Assert.True(picker.IsDestroyed);
        Assert.Empty(picks);
        Assert.Equal(1, closings);
    }

    [Fact]
    public void TheConfirmButtonReportsOnceAndClosesTheSheet()
    {
        using var ui = new DialogHost();
        var picks = new List<DateTime>();
        var picker = TimePicker.Show(new DateTime(1, 1, 1, 16, 45, 0), picks.Add);
        ui.Host.Advance(300);

        ui.Host.Tap($"{PICKER}/SheetArea/Sheet/Buttons/SubmitButton");
        // Enter also confirms, so pressing it right after the button checks that a closing sheet
        // does not report again.
        ui.Host.Key(Key.Enter);
        ui.Host.Advance(300);

        Assert.Equal([new DateTime(1, 1, 1, 16, 45, 0)], picks);
        Assert.True(picker.IsDestroyed);
    }

    /// <summary>
    /// Unlike a drag, SelectCell does not wrap: -1 and 24 lie outside 0..23 and are ignored. 7 is
    /// the present row, so no animation may start for it either.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(24)]
    [InlineData(7)]
    public void SelectingARowOutOfRangeOrAlreadySelectedLeavesTheWheelAlone(int index)
    {
        using var ui = new DialogHost();
        var picker = TimePicker.Show(new DateTime(1, 1, 1, 7, 0, 0), null);
        var hours = picker.scrollViewHour!;

        hours.SelectCell(index, eased: true);

        Assert.Equal(7, hours.SelectedIndex);
        Assert.False(hours.scroller!.IsAnimating);
    }

    [Fact]
    public void RowsPlacedInTheTemplateAreDiscardedAndAFewRowsServeTheWholeWheel()
    {
        using var ui = new DialogHost();
        var rows = TimePicker.Template!.scrollViewMinute!.CellContainer;
        // Placed in the template before Show, so the picker opened from it has a foreign row to
        // get rid of.
        new Node("Placeholder", rows);
        var picker = TimePicker.Show(new DateTime(1, 1, 1, 0, 0, 0), null);
        var minutes = picker.scrollViewMinute!;
        ui.Host.Advance(300);
        // Flicks: the rows glide on and the selection follows where they come to rest.
        for (int i = 0; i < 4; i++) ui.Host.Drag(minutes.Node, new Vector2(0, 5 * ROW));
        ui.Host.Advance(3000);

        Assert.All(minutes.CellContainer.Children, row => Assert.NotNull(row.GetComponent<TimePickerCell>()));
        // Rows are reused while scrolling: 7 to 9 of them stand for all 60 minutes.
        Assert.InRange(minutes.Cells.Count, 7, 9);
        // Four drags of 5 rows make 20, so anything above that comes from gliding on after the
        // release.
        Assert.True(minutes.SelectedIndex > 20, $"settled on {minutes.SelectedIndex}");
        Assert.Equal(minutes.SelectedIndex.ToString("00"), CentreRow(minutes));
    }

    /// <summary>The label of the visible row at the wheel's centre.</summary>
    static string? CentreRow(TimePickerScrollView view) =>
        view.Cells.Where(c => c.Node.ActiveSelf && Math.Abs(c.Rect.LocalPosition.Y) < 1).Select(c => c.valueText!.Text).SingleOrDefault();
}
