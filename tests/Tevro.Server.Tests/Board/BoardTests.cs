using System.Globalization;
using System.Text.Json;
using Tevro.Server.Board;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Board;

/// <summary>The day boards: seeded days, empty and impossible days, the dates list and what a parent sees.</summary>
public abstract class BoardTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    /// <summary>
    /// Taken from the server's clock, not the machine's, so that expected days and the server's
    /// answers share one idea of today.
    /// </summary>
    DateOnly Today => Server.Clock.Today;

    /// <summary>The seeded days: every day of this week and the next, weekends included.</summary>
    IEnumerable<DateOnly> SeededDays() => Enumerable.Range(0, 14).Select(CalendarWeek.MondayOf(Today).AddDays);

    /// <summary>Every day the dates list covers by the course days alone.</summary>
    IEnumerable<DateOnly> DateWindow() =>
        Enumerable.Range(-BoardQuery.DateWindowDays, 2 * BoardQuery.DateWindowDays + 1).Select(Today.AddDays);

    /// <summary>parent04, whose two children have courses on every day but Saturday.</summary>
    const int NoSaturdayParent = 4;

    /// <summary>
    /// ParseExact throws on any other format, so reading the list also checks that each date is
    /// sent as yyyy-MM-dd.
    /// </summary>
    static List<DateOnly> Dates(Answer answer) =>
        answer.Items("dates").Select(d => DateOnly.ParseExact(d.GetString()!, "yyyy-MM-dd", CultureInfo.InvariantCulture)).ToList();

    [SkippableFact]
    public async Task EverySeededSchoolDayHasRecords()
    {
        using var teacher = await TeacherAsync();
        foreach (var day in SeededDays())
        {
            var board = await teacher.GetAsync("u/t/students/todos", DayQuery.Of(day));
            Assert.True(board.Success, board.ToString());
            Assert.NotEmpty(board.Items("todos"));
        }
    }

    [SkippableFact]
    public async Task SeedShowsArrivalsCompletedItemsAndALeave()
    {
        using var teacher = await TeacherAsync();
        var records = new List<JsonElement>();
        foreach (var day in SeededDays())
            records.AddRange((await teacher.GetAsync("u/t/students/todos", DayQuery.Of(day))).Items("todos"));
        Assert.Contains(records, r => r.GetProperty("arrive").GetString() != "");
        Assert.Contains(records, r => r.GetProperty("todos").EnumerateArray().Any(i => i.GetProperty("status").GetInt32() == 2 && i.GetProperty("time").GetString() != ""));
        // Single fails on none as well as on two, so the fortnight must hold exactly one leave
        // record.
        Assert.Single(records, r => r.GetProperty("takeOff").GetBoolean());
    }

    [SkippableFact]
    public async Task ADayWithoutTheirChildrensCoursesIsAnEmptyBoardForAParent()
    {
        using var parent = await ParentAsync(NoSaturdayParent);
        // Monday plus 5 - 7 = -2 days is the Saturday before this week: with Monday the 15th it is
        // the 13th, which lies ahead of the first seeded day.
        var saturday = CalendarWeek.MondayOf(Today).AddDays(5 - 7);
        var board = await parent.GetAsync("u/p/students/todos", DayQuery.Of(saturday));
        Assert.True(board.Success);
        Assert.Equal(2, board.Items("students").Count());
        Assert.Empty(board.Items("todos"));
    }

    /// <summary>
    /// In turn: 29 February in a year that is not a leap year, a month past 12, a year below the
    /// first one DateOnly can hold, and no year value at all. Each must come back as the Malformed
    /// refusal.
    /// </summary>
    [SkippableTheory]
    [InlineData(2025, 2, 29)]
    [InlineData(2025, 13, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(null, 1, 1)]
    public async Task AnImpossibleDateIsRefused(int? year, int month, int day)
    {
        using var teacher = await TeacherAsync();
        var answer = await teacher.GetAsync("u/t/students/todos", ("year", year), ("month", month), ("day", day));
        Refusals.AssertRefused(answer, BoardCodes.Malformed);
    }

    [SkippableFact]
    public async Task DatesAreTheCourseDaysAroundToday()
    {
        using var teacher = await TeacherAsync();
        // The centre holds a course on every day of the week; one family's children on every day but Saturday.
        Assert.Equal(DateWindow(), Dates(await teacher.GetAsync("u/t/students/todos/dates")));
        using var parent = await ParentAsync(NoSaturdayParent);
        Assert.Equal(DateWindow().Where(d => d.DayOfWeek != DayOfWeek.Saturday), Dates(await parent.GetAsync("u/p/students/todos/dates")));
    }

    [SkippableFact]
    public async Task ParentSeesOnlyOwnChildrenEveryDay()
    {
        using var parent = await ParentAsync(2);
        // The account number given to ParentAsync is not assumed to be the user's id; the profile
        // supplies the id that each child's parentId is compared with.
        int profileId = (await parent.GetAsync("u/profile"))["id"].GetInt32();
        var seen = new HashSet<int>();
        foreach (var day in SeededDays())
        {
            var board = await parent.GetAsync("u/p/students/todos", DayQuery.Of(day));
            Assert.True(board.Success, board.ToString());
            Assert.All(board.Items("students"), s => Assert.Equal(profileId, s.GetProperty("parentId").GetInt32()));
            var children = board.Items("students").Select(s => s.GetProperty("id").GetInt32()).ToHashSet();
            Assert.Equal(2, children.Count); // both children are listed, also on a day only one has a course
            Assert.All(board.Items("todos"), r => Assert.Contains(r.GetProperty("studentId").GetInt32(), children));
            seen.UnionWith(board.Items("todos").Select(r => r.GetProperty("studentId").GetInt32()));
        }
        // Gathered over all 14 days: both children must have had a record at least once, so the
        // ownership check above cannot pass on empty boards alone.
        Assert.Equal(2, seen.Count);
        var dates = (await parent.GetAsync("u/p/students/todos/dates")).Items("dates");
        Assert.NotEmpty(dates);
    }
}
