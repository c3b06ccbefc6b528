/*
 * Drives the date strip in a headless window and checks its cells, texts, announcements and scroll
 * position. Each test makes its own StripHost and runs one frame first, in which the strip chooses
 * today, so each later choice replaces that one. StripHost.Choose then goes in the way the
 * calendar does and runs frames until the scroll has ended, while taps and wheel turns go through
 * the host's input. Positions are compared in world coordinates through Corners, with half a unit
 * of tolerance for rounding.
 */
using System.Numerics;
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Client.Tests.Board;

/// <summary>The date strip: cells per month and their reuse, weekdays, the whitelist, announcements and scrolling.</summary>
[Collection(Support.HttpGlobalsCollection.Name)]
public class DateListTests
{
    /// <summary>
    /// The rows mix growing and shrinking months, across years and a leap February: 31, 28, 31
    /// hides three cells and shows them again, and 29, 30, 31 needs one more visible cell each
    /// time.
    /// </summary>
    public static TheoryData<DateTime[], int[]> MonthSequences => new()
    {
        // chosen one after the other (after today's month), days shown after each
        { [new(2023, 1, 15), new(2023, 2, 10), new(2023, 3, 5)], [31, 28, 31] },
        { [new(2024, 2, 10), new(2023, 4, 1), new(2023, 5, 31)], [29, 30, 31] },
        { [new(2023, 3, 31), new(2022, 2, 28), new(2021, 12, 1)], [31, 28, 31] },
    };

    [Theory]
    [MemberData(nameof(MonthSequences))]
    public void EachMonthShowsItsDaysReusingCellsAndHidingTheRest(DateTime[] chosen, int[] shown)
    {
        using var strip = new StripHost();
        strip.Host.Step();
        var everMade = new HashSet<DateDayToggle>();
        // The first frame has already laid out the current month, so its length is where the
        // high-water mark starts. Run in a 31-day month, the strip holds 31 cells even after the
        // 29 days of February 2024.
        int longest = DateTime.DaysInMonth(DateTime.Today.Year, DateTime.Today.Month);

        for (int i = 0; i < chosen.Length; i++)
        {
            strip.Choose(chosen[i]);
            everMade.UnionWith(strip.Strip.DayToggles);
            longest = Math.Max(longest, shown[i]);

            // Only active cells count here, and in order, so a spare cell left visible or a day
            // out of place fails.
            Assert.Equal(Enumerable.Range(1, shown[i]).Select(d => d.ToString()), strip.Shown.Select(c => c.dayText!.Text));
            Assert.Equal(longest, strip.Strip.DayToggles.Count);
            // The set gathers each cell object seen after any choice. Were cells replaced instead
            // of reused, it would outgrow the longest month although the strip's own count still
            // matched.
            Assert.Equal(longest, everMade.Count);
            Assert.All(strip.Strip.DayToggles, c => Assert.False(c.IsDestroyed));
            // Hidden cells are searched too, so a spare one that kept its tick from a longer month
            // would show up as a second chosen day.
            Assert.Equal([chosen[i].Day], strip.Strip.DayToggles.Where(c => c.Toggle!.isOn).Select(c => c.DateTime.Day));
            Assert.Equal(chosen[i].ToString("yyyy 年 MM 月"), strip.Strip.dateText!.Text);
        }
    }

    [Theory]
    [InlineData("2023-05-09", "星期一")]
    [InlineData("2022-03-17", "星期二")]
    [InlineData("2023-10-02", "星期日")]
    [InlineData("2022-01-31", "星期六")]
    public void TheFirstCellShowsTheWeekdayOfThe1stAndLaterCellsWrapFromSaturdayToSunday(string date, string first)
    {
        using var strip = new StripHost();
        strip.Host.Step();
        strip.Choose(DateTime.Parse(date));

        var names = strip.Shown.Select(c => c.weekText!.Text).ToList();

        Assert.Equal(first, names[0]);
        // Sunday stands first because DayOfWeek numbers it 0, which lets the last check index this
        // array with the enum value.
        string[] week = ["星期日", "星期一", "星期二", "星期三", "星期四", "星期五", "星期六"];
        int start = Array.IndexOf(week, first);
        // May 2023 begins on a Monday, so start is 1: the sixth cell gives (1 + 5) % 7 = 6,
        // Saturday, and the seventh gives 0, Sunday.
        Assert.Equal(names.Select((_, i) => week[(start + i) % 7]), names);
        Assert.Equal(strip.Shown.Select(c => week[(int)c.DateTime.DayOfWeek]), names);
    }

    [Theory]
    [InlineData(0, "星期日")]
    [InlineData(6, "星期六")]
    [InlineData(7, "")]
    [InlineData(-1, "")]
    public void WeekdayNumbersOutsideTheWeekHaveNoName(int number, string name) => Assert.Equal(name, DateDayToggle.WeekName(number));

    /// <summary>
    /// The choice is 20 May 2023 in each case. An empty whitelist allows all 31 days. A filled one
    /// allows just its own dates, so even the chosen 20th is disabled. In the last row 3 May
    /// carries a time of day and so does not match, and 10 June must not enable 10 May.
    /// </summary>
    public static TheoryData<DateTime[], int[]> Whitelists => new()
    {
        { [], Enumerable.Range(1, 31).ToArray() },
        { [new(2023, 5, 3), new(2023, 5, 10)], [3, 10] },
        { [new(2023, 5, 3, 10, 30, 0), new(2023, 6, 10)], [] },
    };

    [Theory]
    [MemberData(nameof(Whitelists))]
    public void OnlyWhitelistedDaysCanBeTapped(DateTime[] whitelist, int[] enabled)
    {
        using var strip = new StripHost();
        strip.Host.Step();
        strip.Strip.Whitelist.UnionWith(whitelist);
        strip.Choose(new DateTime(2023, 5, 20));

        Assert.Equal(enabled, strip.Shown.Where(c => c.Toggle!.IsInteractable()).Select(c => c.DateTime.Day));
    }

    [Fact]
    public void ATapOnADisabledDayDoesNothingAndATapOnAnAllowedOneMovesTheChoiceAndTheAnnouncementOnly()
    {
        using var strip = new StripHost();
        strip.Host.Step();
        strip.Strip.Whitelist.UnionWith([new DateTime(2023, 5, 3), new DateTime(2023, 5, 4), new DateTime(2023, 5, 20)]);
        strip.Choose(new DateTime(2023, 5, 3));
        // Today and 3 May have been announced by now; clearing them leaves just what the taps
        // cause.
        strip.Announced.Clear();
        var scrolled = strip.Strip.dayToggleScrollRect!.content!.LocalPosition;

        // Day 2 is not whitelisted and day 3 is already chosen. Neither tap may announce anything,
        // and the second must not switch the chosen day off.
        strip.Host.Tap(strip.Cell(2).Node);
        strip.Host.Tap(strip.Cell(3).Node);
        Assert.Empty(strip.Announced);
        Assert.True(strip.Cell(3).Toggle!.isOn);
        Assert.False(strip.Cell(2).Toggle!.isOn);

        strip.Host.Tap(strip.Cell(4).Node);
        // Half a second of frames gives a scroll animation time to show itself, so the unchanged
        // position below means that a tap starts none.
        strip.Host.Advance(500);

        Assert.Equal([new DateTime(2023, 5, 4)], strip.Announced);
        Assert.Equal([4], strip.Strip.DayToggles.Where(c => c.Toggle!.isOn).Select(c => c.DateTime.Day));
        Assert.Equal(scrolled, strip.Strip.dayToggleScrollRect.content.LocalPosition);
        Assert.Equal("2023 年 05 月", strip.Strip.dateText!.Text);
    }

    [Fact]
    public void TodayIsChosenAtTheEndOfTheFirstFrameAndAChoiceIsAnnouncedOnlyWhenItIsNew()
    {
        using var strip = new StripHost();
        // Updating before any frame has run must stay silent; today is announced by the frame that
        // follows.
        strip.Strip.UpdateUI();
        Assert.Empty(strip.Announced);

        strip.Host.Step();
        Assert.Equal([DateTime.Today], strip.Announced);

        var march = new DateTime(2022, 3, 8);
        strip.Choose(march);
        strip.Choose(march);
        strip.Strip.OnValueChange(march);
        strip.Strip.UpdateUI();

        // The four calls above may add march only twice, so a repeated choice and a plain update
        // cannot each announce it.
        Assert.Equal([DateTime.Today, march, march], strip.Announced);
        Assert.Equal("2022 年 03 月", strip.Strip.dateText!.Text);
    }

    /// <summary>
    /// Days near either end of the month cannot be centred without showing space beyond the strip,
    /// so there the content's edge meets the viewport's edge instead.
    /// </summary>
    public static TheoryData<DateTime, string> ScrollCases => new()
    {
        { new(2023, 5, 1), "start" },
        { new(2023, 5, 2), "start" },
        { new(2023, 5, 15), "centre" },
        { new(2023, 2, 14), "centre" },
        { new(2023, 5, 30), "end" },
        { new(2023, 5, 31), "end" },
        { new(2023, 2, 28), "end" },
    };

    [Theory]
    [MemberData(nameof(ScrollCases))]
    public void AfterAChoiceTheStripRestsWithTheChosenDayCentredOrAtTheNearestEnd(DateTime chosen, string rest)
    {
        using var strip = new StripHost();
        strip.Host.Step();
        // Another month is chosen first, so the strip has to be laid out and scrolled anew. For 31
        // May, AddMonths gives 30 June and three more days give 3 July.
        strip.Choose(chosen.AddMonths(1).AddDays(3));

        strip.Choose(chosen);
        strip.Host.Advance(500);

        var viewport = Corners(strip.Strip.dayToggleScrollRect!.ViewRect);
        var content = Corners(strip.Strip.dayToggleScrollRect.content!);
        var cell = Corners(strip.Cell(chosen.Day).Rect);
        switch (rest)
        {
            case "start": Assert.Equal(viewport.Left, content.Left, 0.5f); break;
            case "end": Assert.Equal(viewport.Right, content.Right, 0.5f); break;
            default: Assert.Equal((viewport.Left + viewport.Right) / 2, (cell.Left + cell.Right) / 2, 0.5f); break;
        }
        // Wherever the strip rests, the chosen cell must lie wholly inside the viewport. These two
        // checks have no tolerance.
        Assert.InRange(cell.Left, viewport.Left, viewport.Right);
        Assert.InRange(cell.Right, viewport.Left, viewport.Right);
        Assert.Equal(viewport.Top, content.Top, 0.5f);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void OneTurnOfTheWheelMovesTheStripByOneCell(float wheel)
    {
        using var strip = new StripHost();
        strip.Host.Step();
        // The middle of the month leaves room on both sides, so neither wheel direction is cut
        // short by an end of the strip.
        strip.Choose(new DateTime(2023, 5, 15));
        var content = strip.Strip.dayToggleScrollRect!.content!;
        float before = Corners(content).Left;

        strip.Host.Scroll(strip.Cell(15).Node, new Vector2(0, wheel));

        // Measured from left edge to left edge, so any gap between cells is part of the step. Only
        // the distance is compared, which lets both wheel directions share one expectation.
        float pitch = Corners(strip.Cell(2).Rect).Left - Corners(strip.Cell(1).Rect).Left;
        Assert.Equal(pitch, Math.Abs(Corners(content).Left - before), 0.5f);
    }

    [Fact]
    public void TheCalendarOpensOnTheChoiceWithTheStripsDaysAndItsPickLaysTheStripOutForThatMonth()
    {
        using var strip = new StripHost();
        strip.Host.Step();
        // Two dates lie in May and one in June: the first month checks what the calendar enables,
        // the second gives it a day to pick.
        strip.Strip.Whitelist.UnionWith([new DateTime(2023, 5, 3), new DateTime(2023, 5, 9), new DateTime(2023, 6, 12)]);
        strip.Choose(new DateTime(2023, 5, 9));

        strip.Host.Tap("CalendarButton");
        var picker = strip.Host.Scene.FindFirst<DatePickerUI>()!;
        Assert.Equal(new DateTime(2023, 5, 9), picker.targetDete);
        Assert.Equal(["3", "9"], picker.dayToggles.Where(c => c.Toggle!.IsInteractable()).Select(c => c.dayText!.Text));
        strip.Host.Advance(300);
        strip.Host.Tap("Overlay/DatePicker/Card/Header/NextButton");
        // The cells are read again after the month has changed, and Single fails if more than one
        // of them reads 12.
        strip.Host.Tap(picker.dayToggles.Single(c => c.dayText!.Text == "12").Node);
        strip.Host.Advance(500);

        Assert.Equal(new DateTime(2023, 6, 12), strip.Announced[^1]);
        Assert.Equal("2023 年 06 月", strip.Strip.dateText!.Text);
        // June has 30 days, so the strip was laid out for the picked month and not merely told its
        // date.
        Assert.Equal(30, strip.Shown.Count());
        Assert.True(strip.Cell(12).Toggle!.isOn);
        Assert.True(picker.IsDestroyed);
    }

    static (float Left, float Right, float Top) Corners(RectTransform rect)
    {
        // Left comes from corner 0, right from corner 2 and top from corner 1, which relies on the
        // order bottom left, top left, top right.
        var corners = rect.GetWorldCorners();
        return (corners[0].X, corners[2].X, corners[1].Y);
    }
}
