/*
 * Checks over HTTP that each role reaches only its own side of the API, and that a parent sees
 * only their own children. The class is abstract and generic over the server fixture, so a sealed
 * subclass per database runs the same tests. Role tests expect Forbidden. Tests on foreign ids
 * expect a normal answer that the extra parameters do not change. Accounts and their children come
 * from the seeded data, except where a test creates an account.
 */
using System.Net;
using Tevro.Server.Data.Entities;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Access;

/// <summary>Teacher paths for staff only, parent paths for parents only.</summary>
public abstract class AccessTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    /// <summary>
    /// The flag says whether the path is called by POST, which the changing paths need, or by GET.
    /// </summary>
    public static TheoryData<string, bool> TeacherPaths => new()
    {
        { "u/t/students/todos/dates", false }, { "u/t/students/todos", false }, { "u/t/todos", false },
        { "u/t/students", false }, { "u/t/courses", false }, { "u/t/news", false }, { "u/t/carousels", false },
        { "u/t/student/arrive", true }, { "u/t/student/leave", true }, { "u/t/student/pick-up", true },
        { "u/t/student/pick-up/messaging", true }, { "u/t/student/take-off", true }, { "u/t/student/status", true },
        { "u/t/student/todo/change", true }, { "u/t/student/todo/add", true }, { "u/t/student/todo/delete", true },
        { "u/t/student/course/add", true },
    };

    public static TheoryData<string> ParentPaths => new()
    {
        "u/p/students/todos/dates", "u/p/students/todos", "u/p/news", "u/p/carousels",
    };

    [SkippableTheory]
    [MemberData(nameof(TeacherPaths))]
    public async Task ParentTokenIsForbiddenOnTeacherPaths(string path, bool post)
    {
        using var parent = await ParentAsync(3);
        // The parent names its own child: it still may not change anything.
        (string, object?)[] fields = [("studentId", 5), ("courseId", 3), ("time", "15:00"), ("takeOff", true), ("todoOrder", 1), ("todoStatus", 1), ("todoId", 1)];
        // The same well-formed fields go to every POST path, so the refusal comes from the
        // caller's role and not from a missing value.
        var answer = post ? await parent.PostAsync(path, fields) : await parent.GetAsync(path);
        Assert.Equal(HttpStatusCode.Forbidden, answer.Status);
        Assert.False(answer.Success);
    }

    [SkippableTheory]
    [MemberData(nameof(ParentPaths))]
    public async Task TeacherTokenIsForbiddenOnParentPaths(string path)
    {
        using var teacher = await TeacherAsync();
        // A complete date is sent so that the role is the only ground for refusal.
        var answer = await teacher.GetAsync(path, ("year", 2026), ("month", 1), ("day", 5));
        Assert.Equal(HttpStatusCode.Forbidden, answer.Status);
    }

    [SkippableFact]
    public async Task AdministratorUsesTheTeacherSide()
    {
        // An administrator counts as staff but not as a parent: the first request must succeed and
        // the second must be forbidden.
        using var admin = await SignedInAsync("admin", Seed.DemoAccounts.AdminPassword);
        Assert.True((await admin.GetAsync("u/t/todos")).Success);
        Assert.Equal(HttpStatusCode.Forbidden, (await admin.GetAsync("u/p/news")).Status);
    }

    [SkippableFact]
    public async Task AParentAskingForAnotherFamilysChildGetsOnlyTheirOwn()
    {
        using var parent = await ParentAsync(1);
        var today = Server.Clock.Today;
        var monday = CalendarWeek.MondayOf(today);
        // Goes through the whole week from Monday, so the check does not depend on which weekday
        // the tests run.
        for (int d = 0; d < 7; d++)
        {
            var day = monday.AddDays(d);
            // Student 3 belongs to parent02; the extra parameter must not widen the answer.
            var board = await parent.GetAsync("u/p/students/todos", DayQuery.Of(day, ("studentId", 3)));
            Assert.True(board.Success);
            Assert.DoesNotContain(board.Items("todos"), r => r.GetProperty("studentId").GetInt32() == 3);
            Assert.DoesNotContain(board.Items("students"), s => s.GetProperty("id").GetInt32() == 3);
        }
    }

    /// <summary>Ids another family's parent might put into a request, to see more than their own.</summary>
    static (string, object?)[] ForeignIds(int childId, int parentId) =>
        [("studentId", childId), ("parentId", parentId), ("userId", parentId), ("id", childId), ("studentsId", childId), ("courseId", 1)];

    /// <summary>
    /// Sends each request twice, plain and with another family's ids, and demands the same JSON
    /// text. The boards are also checked against the caller's own id, because two equal answers
    /// could both hold too much.
    /// </summary>
    [SkippableFact]
    public async Task EveryParentPathAnswersOnlyTheCallersChildrenWhateverIdsTheRequestCarries()
    {
        using var other = await ParentAsync(2);
        int otherId = (await other.GetAsync("u/profile"))["id"].GetInt32();
        string today = Server.Clock.Today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        // The foreign child is taken from what parent 2 really sees today; First fails the test if
        // that board has no student.
        int otherChild = (await other.GetAsync("u/p/students/todos", DayQuery.Of(today))).Items("students").First().GetProperty("id").GetInt32();
        using var parent = await ParentAsync(1);
        int ownId = (await parent.GetAsync("u/profile"))["id"].GetInt32();
        // The same two ids go in under several parameter names, so a path that reads any one of
        // them would give itself away by a different answer.
        var foreign = ForeignIds(otherChild, otherId);

        var dates = await parent.GetAsync("u/p/students/todos/dates");
        Assert.Equal(dates.Json.GetRawText(), (await parent.GetAsync("u/p/students/todos/dates", foreign)).Json.GetRawText());
        var own = new HashSet<int>();
        foreach (string? date in dates.Items("dates").Select(d => d.GetString()!))
        {
            var plain = await parent.GetAsync("u/p/students/todos", DayQuery.Of(date));
            var asked = await parent.GetAsync("u/p/students/todos", DayQuery.Of(date, foreign));
            // Comparing raw text also catches a change in order or an added field.
            Assert.Equal(plain.Json.GetRawText(), asked.Json.GetRawText());
            Assert.All(asked.Items("students"), s => Assert.Equal(ownId, s.GetProperty("parentId").GetInt32()));
            Assert.All(asked.Items("parents"), p => Assert.Equal(ownId, p.GetProperty("id").GetInt32()));
            var children = asked.Items("students").Select(s => s.GetProperty("id").GetInt32()).ToHashSet();
            // Records must belong to the students listed in the same answer, so no other child's
            // record can come along without its student.
            Assert.All(asked.Items("todos"), r => Assert.Contains(r.GetProperty("studentId").GetInt32(), children));
            // A day is offered only for a record of one's own children.
            Assert.NotEmpty(asked.Items("todos"));
            // Collects the children over all offered days, for the check after the loop that the
            // foreign child was on none of them.
            own.UnionWith(children);
        }
        Assert.DoesNotContain(otherChild, own);
        foreach (string? path in new[] { "u/p/news", "u/p/carousels" })
            Assert.Equal((await parent.GetAsync(path)).Json.GetRawText(), (await parent.GetAsync(path, foreign)).Json.GetRawText());
    }

    [SkippableFact]
    public async Task AParentWithoutChildrenIsOfferedNoDayAndSeesAnEmptyBoard()
    {
        // A freshly created parent account has no children linked to it, so whatever appears below
        // would be someone else's.
        using var parent = await SignedInAsync(await NewAccountAsync(Role.Parent), Password);
        string today = Server.Clock.Today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

        Assert.Empty((await parent.GetAsync("u/p/students/todos/dates", ForeignIds(1, 4))).Items("dates"));
        var board = await parent.GetAsync("u/p/students/todos", DayQuery.Of(today, ForeignIds(1, 4)));
        // Having no children is not an error: the request succeeds with empty lists.
        Assert.True(board.Success);
        Assert.Empty(board.Items("students"));
        Assert.Empty(board.Items("parents"));
        Assert.Empty(board.Items("todos"));
    }
}
