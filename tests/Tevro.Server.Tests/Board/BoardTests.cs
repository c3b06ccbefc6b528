using System.Globalization;
using System.Text.Json;
using Tevro.Server.Board;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Board;

/// <summary>The day boards, checked the way the client converts them: every id must name an element of its collection.</summary>
public abstract class BoardTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    DateOnly Today => Server.Clock.Today;

    /// <summary>The seeded school days of this week and the next, plus today.</summary>
    IEnumerable<DateOnly> SeededDays()
    {
        var monday = CalendarWeek.MondayOf(Today);
        return Enumerable.Range(0, 12).Select(monday.AddDays).Where(d => CalendarWeek.Day(d) <= 5);
    }

    [SkippableFact]
    public async Task EverySeededSchoolDayHasRecordsWhoseReferencesResolve()
    {
        using var teacher = await TeacherAsync();
        foreach (var day in SeededDays())
        {
            var board = await teacher.GetAsync("u/t/students/todos", DayQuery.Of(day));
            Assert.True(board.Success, board.ToString());
            Assert.NotEmpty(board.Items("todos"));
            AssertResolves(board);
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
        Assert.Single(records, r => r.GetProperty("takeOff").GetBoolean());
    }

    [SkippableFact]
    public async Task ADayWithoutCoursesIsAnEmptyBoard()
    {
        using var teacher = await TeacherAsync();
        var sunday = CalendarWeek.MondayOf(Today).AddDays(6);
        var board = await teacher.GetAsync("u/t/students/todos", DayQuery.Of(sunday.AddDays(-7)));
        Assert.True(board.Success);
        Assert.Empty(board.Items("todos"));
    }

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
        var dates = (await teacher.GetAsync("u/t/students/todos/dates")).Items("dates")
            .Select(d => DateOnly.ParseExact(d.GetString()!, "yyyy-MM-dd", CultureInfo.InvariantCulture)).ToList();
        Assert.NotEmpty(dates);
        Assert.All(dates, d => Assert.InRange(CalendarWeek.Day(d), 1, 5));
        Assert.All(SeededDays(), d => Assert.Contains(d, dates));
    }

    [SkippableFact]
    public async Task ParentSeesOnlyOwnChildrenEveryDay()
    {
        using var parent = await ParentAsync(2);
        int profileId = (await parent.GetAsync("u/profile"))["id"].GetInt32();
        var seen = new HashSet<int>();
        foreach (var day in SeededDays())
        {
            var board = await parent.GetAsync("u/p/students/todos", DayQuery.Of(day));
            Assert.True(board.Success, board.ToString());
            AssertResolves(board);
            Assert.All(board.Items("students"), s => Assert.Equal(profileId, s.GetProperty("parentId").GetInt32()));
            var children = board.Items("students").Select(s => s.GetProperty("id").GetInt32()).ToHashSet();
            Assert.Equal(2, children.Count); // both children are listed, also on a day only one has a course
            Assert.All(board.Items("todos"), r => Assert.Contains(r.GetProperty("studentId").GetInt32(), children));
            seen.UnionWith(board.Items("todos").Select(r => r.GetProperty("studentId").GetInt32()));
        }
        Assert.Equal(2, seen.Count);
        var dates = (await parent.GetAsync("u/p/students/todos/dates")).Items("dates");
        Assert.NotEmpty(dates);
    }

    /// <summary>What the client's conversion refuses: an id that names nothing in its collection.</summary>
    static void AssertResolves(Answer board)
    {
        HashSet<int> Ids(string name) => board.Items(name).Select(e => e.GetProperty("id").GetInt32()).ToHashSet();
        var grades = Ids("grades");
        var categories = Ids("categories");
        var titles = Ids("titles");
        var parents = Ids("parents");
        var todos = Ids("todoDetails");
        var courses = Ids("courses");
        var students = Ids("students");
        foreach (var c in board.Items("courses"))
        {
            Assert.Contains(c.GetProperty("gradeId").GetInt32(), grades);
            Assert.Contains(c.GetProperty("categoryId").GetInt32(), categories);
            Assert.Contains(c.GetProperty("titleId").GetInt32(), titles);
            Assert.All(c.GetProperty("todosId").EnumerateArray(), t => Assert.Contains(t.GetInt32(), todos));
            Assert.Matches("^[0-2][0-9]:[0-5][0-9]$", c.GetProperty("time").GetProperty("start").GetString()!);
        }
        foreach (var s in board.Items("students"))
        {
            Assert.Contains(s.GetProperty("gradeId").GetInt32(), grades);
            Assert.Contains(s.GetProperty("parentId").GetInt32(), parents);
        }
        Assert.All(board.Items("parents"), p => Assert.Equal(3, p.GetProperty("roleType").GetInt32()));
        var keys = new HashSet<(int, int)>();
        foreach (var r in board.Items("todos"))
        {
            Assert.True(keys.Add((r.GetProperty("studentId").GetInt32(), r.GetProperty("courseId").GetInt32())), "one record per student and course");
            Assert.Contains(r.GetProperty("studentId").GetInt32(), students);
            Assert.Contains(r.GetProperty("courseId").GetInt32(), courses);
            Assert.Equal(JsonValueKind.String, r.GetProperty("arrive").ValueKind);
            Assert.True(r.GetProperty("takeOff").ValueKind is JsonValueKind.True or JsonValueKind.False);
            var items = r.GetProperty("todos").EnumerateArray().ToList();
            Assert.All(items, i => Assert.Contains(i.GetProperty("id").GetInt32(), todos));
            Assert.Equal(Enumerable.Range(1, items.Count), items.Select(i => i.GetProperty("order").GetInt32()));
        }
    }
}
