/*
 * Opens month calendars in a headless window and checks their cells, header and callbacks after
 * taps, held arrows and keys. Each test makes its own DialogHost, which puts a fresh template
 * behind the DatePicker facade, then shows a picker and moves time on by hand with Host.Advance.
 * Cells are read from picker.dayToggles, whose index also counts the empty cells before day 1, so
 * day d sits at lead + d - 1. Changes to the template have to come before DatePicker.Show, and
 * changes to the whitelist before UpdateToggles.
 */
using Tevro.Data;
using Tevro.Engine;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.UI;

/// <summary>The month calendar: the grid of a month, moving between months, the whitelist, picking and closing.</summary>
[Collection(Support.HttpGlobalsCollection.Name)]
public class DatePickerTests
{
    /// <summary>
    /// The lead is the weekday of day 1 minus the first column, modulo 7. 1 October 2023 is a
    /// Sunday (0), so with Monday (1) first it is (0 - 1 + 7) % 7 = 6. The rows cover both ends of
    /// that range, a leap February and an opening time that is not midnight.
    /// </summary>
    public static TheoryData<DateTime, DayOfWeek, int, int, string> Months => new()
    {
        // opened on, first column, empty cells before day 1, days, header
        { new(2023, 5, 9), DayOfWeek.Sunday, 1, 31, "2023 年 05 月" },
        { new(2023, 5, 9), DayOfWeek.Monday, 0, 31, "2023 年 05 月" },
        { new(2023, 10, 20), DayOfWeek.Monday, 6, 31, "2023 年 10 月" },
        { new(2023, 2, 28, 18, 30, 0), DayOfWeek.Sunday, 3, 28, "2023 年 02 月" },
        { new(2024, 2, 29), DayOfWeek.Saturday, 5, 29, "2024 年 02 月" },
        { new(2023, 4, 1), DayOfWeek.Sunday, 6, 30, "2023 年 04 月" },
    };

    [Theory]
    [MemberData(nameof(Months))]
    public void DayOneFollowsTheLeadCellsAndOnlyTheOpeningDayIsOn(DateTime opened, DayOfWeek firstColumn, int lead, int days, string header)
    {
        using var ui = new DialogHost();
        // Set on the template before Show, because the picker takes its first column from there
        // when it is laid out.
        ui.DatePickerTemplate.dayToggleBeginWeek = firstColumn;

        var picker = DatePicker.Show(opened);

        Assert.Equal(header, picker.currentDateText!.Text);
        Assert.Equal(ExpectedCells(lead, days, picker.dayToggles.Count), Texts(picker));
        // A cell responds exactly when it has a day number, so the blank cells on both sides of
        // the month must be dead.
        Assert.Equal(ExpectedCells(lead, days, picker.dayToggles.Count).Select(text => text != ""), picker.dayToggles.Select(c => c.Toggle!.IsInteractable()));
        Assert.Equal([opened.Day.ToString()], picker.dayToggles.Where(c => c.Toggle!.isOn).Select(c => c.dayText!.Text));
        Assert.Equal(new DateTime(opened.Year, opened.Month, 1), picker.currentMonth);
    }

    /// <summary>
    /// The lead belongs to the month arrived at, with Sunday first: 1 June 2023 is a Thursday,
    /// hence 4. The row from 31 March passes through April, which has no day 31, and must still
    /// land on June without skipping a month.
    /// </summary>
    [Theory]
    [InlineData("2023-05-09", "NextButton", "2023 年 06 月", 4, null)]
    [InlineData("2023-05-09", "NextButton PreviousButton", "2023 年 05 月", 1, "9")]
    [InlineData("2023-01-15", "PreviousButton", "2022 年 12 月", 4, null)]
    [InlineData("2023-12-15", "NextButton", "2024 年 01 月", 1, null)]
    [InlineData("2023-03-31", "NextButton NextButton NextButton", "2023 年 06 月", 4, null)]
    public void TheArrowsMoveOneMonthAndTheMarkStaysOnTheOpeningDay(string opened, string taps, string header, int lead, string? on)
    {
        using var ui = new DialogHost();
        var picker = DatePicker.Show(DateTime.Parse(opened));
        ui.Host.Advance(300);

        foreach (string button in taps.Split(' ')) ui.Host.Tap("Overlay/DatePicker/Card/Header/" + button);

        Assert.Equal(header, picker.currentDateText!.Text);
        Assert.Equal("1", picker.dayToggles[lead].dayText!.Text);
        // SingleOrDefault throws if two cells are on, so this also checks that there is at most
        // one mark. A month other than the opening one has none, which gives null.
        Assert.Equal(on, picker.dayToggles.SingleOrDefault(c => c.Toggle!.isOn)?.dayText!.Text);
        Assert.Equal(DateTime.Parse(opened), picker.targetDete);
    }

    /// <summary>
    /// The second row lets go after 400 ms, before the first repeat at 1.0 s, so only the press
    /// itself counts and May becomes April.
    /// </summary>
    [Theory]
    [InlineData("NextButton", 1500, "2023 年 09 月")]   // at the press, then at 1.0, 1.2 and 1.4 s
    [InlineData("PreviousButton", 400, "2023 年 04 月")]
    public void HoldingAnArrowGoesOnTurningTheMonth(string arrow, int heldMs, string header)
    {
        using var ui = new DialogHost();
        var picker = DatePicker.Show(new DateTime(2023, 5, 9));
        ui.Host.Advance(300);

        ui.Host.Press("Overlay/DatePicker/Card/Header/" + arrow);
        ui.Host.Advance(heldMs);
        ui.Host.Release();
        // Time runs on after the release to show that the repeating stops with it.
        ui.Host.Advance(1000);

        Assert.Equal(header, picker.currentDateText!.Text);
    }

    /// <summary>
    /// An empty whitelist allows every day. Otherwise the whole DateTime has to match: 3 May at
    /// 10:30 opens nothing, nor does the same day number in another month or year.
    /// </summary>
    public static TheoryData<DateTime[], int[]> Whitelists => new()
    {
        { [], Enumerable.Range(1, 31).ToArray() },
        { [new(2023, 5, 3), new(2023, 5, 10)], [3, 10] },
        { [new(2023, 5, 3, 10, 30, 0), new(2023, 5, 10, 0, 0, 1)], [] },
        { [new(2023, 6, 3), new(2022, 5, 10)], [] },
    };

    [Theory]
    [MemberData(nameof(Whitelists))]
    public void WithAWhitelistOnlyItsExactMidnightDatesRespond(DateTime[] whitelist, int[] responding)
    {
        using var ui = new DialogHost();
        var picker = DatePicker.Show(new DateTime(2023, 5, 9));
        picker.Whitelist.UnionWith(whitelist);
        // Show has already set the cells up, so the new whitelist takes effect only through this
        // call.
        picker.UpdateToggles();

        // int.Parse would throw on a blank cell, so a responding cell without a number fails the
        // test too.
        var open = picker.dayToggles.Where(c => c.Toggle!.IsInteractable()).Select(c => int.Parse(c.dayText!.Text));

        Assert.Equal(responding, open);
    }

    [Fact]
    public void ATapOnAnAllowedDayReportsItAtMidnightAndClosesOnceWhileOtherCellsIgnoreTaps()
    {
        using var ui = new DialogHost();
        var picked = new List<DateTime>();
        int closings = 0;
        var picker = DatePicker.Show(new DateTime(2023, 5, 9, 15, 45, 0), picked.Add);
        picker.onDestroy.AddListener(() => closings++);
        picker.Whitelist.UnionWith([new DateTime(2023, 5, 3), new DateTime(2023, 5, 10)]);
        picker.UpdateToggles();
        ui.Host.Advance(300);

        // May 2023 has one lead cell: index 0 is blank and 1 + 3 is day 4, which is not on the
        // whitelist.
        ui.Host.Tap(picker.dayToggles[0].Node);
        ui.Host.Tap(picker.dayToggles[1 + 3].Node);
        Assert.Empty(picked);
        Assert.False(picker.isDestroy);

        ui.Host.Tap(picker.dayToggles[1 + 9].Node);
        // Day 3 is allowed, but the picker is already closing after the tap on day 10, so this tap
        // must neither report nor close again.
        ui.Host.Tap(picker.dayToggles[1 + 2].Node);
        // The duration is in seconds and Advance takes milliseconds; the extra 50 carries the
        // clock past the end of the fade.
        ui.Host.Advance(Settings.UI_TWEEN_DURATION * 1000 + 50);

        Assert.Equal([new DateTime(2023, 5, 10)], picked);
        Assert.Equal(1, closings);
        Assert.True(picker.IsDestroyed);
    }

    public static TheoryData<string> Dismissals => new() { "close button", "Esc", "backdrop" };

    [Theory]
    [MemberData(nameof(Dismissals))]
    public void ClosingWithoutPickingReportsNothing(string how)
    {
        using var ui = new DialogHost();
        var picked = new List<DateTime>();
        var picker = DatePicker.Show(new DateTime(2023, 5, 9), picked.Add);
        ui.Host.Advance(300);
        // The month header and the weekday row lie on the card, so tapping them must not count as
        // tapping the backdrop.
        ui.Host.Tap("Overlay/DatePicker/Card/Header/Month");
        ui.Host.Tap("Overlay/DatePicker/Card/Weekdays");
        Assert.False(picker.isDestroy);

        switch (how)
        {
            case "close button": ui.Host.Tap("Overlay/DatePicker/Card/Buttons/CloseButton"); break;
            case "Esc": ui.Host.Key(Key.Escape); break;
            default: TapAt(ui.Host, 20, 20); break;
        }
        ui.Host.Advance(Settings.UI_TWEEN_DURATION * 1000 + 50);

        Assert.Empty(picked);
        Assert.True(picker.IsDestroyed);
        Assert.Empty(ui.Shown);
    }

    [Fact]
    public void TodayShowsTheCurrentMonthWithTodayOn()
    {
        using var ui = new DialogHost();
        // Opened far in the past, so that the button has to change month, year and mark together.
        var picker = DatePicker.Show(new DateTime(2001, 1, 1));
        ui.Host.Advance(300);

        ui.Host.Tap("Overlay/DatePicker/Card/Buttons/TodayButton");

        var today = DateTime.Today;
        Assert.Equal(today.ToString("yyyy 年 MM 月"), picker.currentDateText!.Text);
        Assert.Equal(today.Day.ToString(), picker.dayToggles.Single(c => c.Toggle!.isOn).dayText!.Text);
        Assert.Equal(today, picker.targetDete.Date);
    }

    [Fact]
    public void AMondayFirstColumnPutsSundaysHeaderLastAndKeepsTheOrderFromMonthToMonth()
    {
        using var ui = new DialogHost();
        ui.DatePickerTemplate.dayToggleBeginWeek = DayOfWeek.Monday;
        var picker = DatePicker.Show(new DateTime(2023, 5, 9));
        // Two month changes would show a header row that is rotated again on each update instead
        // of once.
        picker.UpdateMonths(1);
        picker.UpdateMonths(1);

        var row = ui.Host.FindNode("Overlay/DatePicker/Card/Weekdays");

        Assert.Equal(["一", "二", "三", "四", "五", "六", "日"], row.Children.Select(n => n.GetComponent<Label>()!.Text));
    }

    /// <summary>
    /// Cell k holds day k - lead + 1 while that lies within 1 to days, and is blank otherwise. With
    /// lead 6 and 31 days, cell 6 is "1" and cell 36 is "31". The cell count comes from the picker,
    /// so the grid size is not fixed here.
    /// </summary>
    static string[] ExpectedCells(int lead, int days, int cells) =>
        Enumerable.Range(0, cells).Select(k => k >= lead && k < lead + days ? (k - lead + 1).ToString() : "").ToArray();

    static IEnumerable<string> Texts(DatePickerUI picker) => picker.dayToggles.Select(c => c.dayText!.Text);

    /// <summary>
    /// Press and release are handled in separate frames, with the pointer moved to the spot first,
    /// for points that have no node path to tap.
    /// </summary>
    static void TapAt(HeadlessHost host, float x, float y)
    {
        var events = host.Events();
        events.QueuePointerMove(x, y);
        events.QueuePointerDown(x, y);
        host.Step();
        events.QueuePointerUp(x, y);
        host.Step();
    }
}
