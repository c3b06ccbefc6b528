using Microsoft.EntityFrameworkCore;
using Tevro.Server.Board;
using Tevro.Server.Data.Entities;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Board;

/// <summary>The teacher's changes to today's record: times, leave, reminder and to-do items.</summary>
public abstract class ActionTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    static (string, object?)[] Key(int student, int course, params (string, object?)[] more) =>
        [("studentId", student), ("courseId", course), .. more];

    /// <summary>The server's "now", allowing for a minute that turned during the request.</summary>
    void AssertNow(string before, string actual) =>
        Assert.Contains(actual, new[] { before, Server.Clock.TimeOfDay });

    [SkippableFact]
    public async Task FirstArrivalStartsWaitingItemsAndLaterEditsKeepThem()
    {
        var (student, course) = await TodayEnrolmentAsync(1, 2, 3);
        using var teacher = await TeacherAsync();
        // An item finished before the student was marked in starts over with the others.
        await teacher.PostAsync("u/t/student/status", Key(student, course, ("todoOrder", 3), ("todoStatus", 2)));
        string now = Server.Clock.TimeOfDay;
        var arrive = await teacher.PostAsync("u/t/student/arrive", Key(student, course));
        Assert.True(arrive.Success, arrive.ToString());
        AssertNow(now, arrive.Text("time"));
        Assert.All((await TodayRecordAsync(student, course))!.Items, i => Assert.Equal((TodoStatus.Doing, ""), (i.Status, i.Time)));

        await teacher.PostAsync("u/t/student/status", Key(student, course, ("todoOrder", 1), ("todoStatus", 2)));
        var edit = await teacher.PostAsync("u/t/student/arrive", Key(student, course, ("time", "14:30")));
        Assert.Equal("14:30", edit.Text("time"));
        var record = await TodayRecordAsync(student, course);
        Assert.Equal("14:30", record!.Arrive);
        Assert.Equal([TodoStatus.Complete, TodoStatus.Doing, TodoStatus.Doing], record.Items.OrderBy(i => i.Order).Select(i => i.Status));
    }

    [SkippableTheory]
    [InlineData("u/t/student/leave", "16:05", "16:05")]
    [InlineData("u/t/student/pick-up", "17:40", "17:40")]
    [InlineData("u/t/student/pick-up", "", "")]
    [InlineData("u/t/student/pick-up", null, "now")]
    [InlineData("u/t/student/leave", null, "now")]
    public async Task TimeIsStoredAsSentOrTakenFromTheServerClock(string path, string? sent, string expected)
    {
        var (student, course) = await TodayEnrolmentAsync(1);
        using var teacher = await TeacherAsync();
        await teacher.PostAsync("u/t/student/pick-up", Key(student, course, ("time", "12:00")));
        string before = Server.Clock.TimeOfDay;
        var answer = await teacher.PostAsync(path, Key(student, course, ("time", sent)));
        Assert.True(answer.Success, answer.ToString());
        var record = await TodayRecordAsync(student, course);
        string stored = path.EndsWith("leave") ? record!.Leave : record!.PickUp;
        Assert.Equal(stored, answer.Text("time"));
        if (expected == "now")
            AssertNow(before, stored);
        else
            Assert.Equal(expected, stored);
    }

    [SkippableTheory]
    [InlineData("u/t/student/arrive", "time", "25:00")]
    [InlineData("u/t/student/leave", "time", "4pm")]
    [InlineData("u/t/student/take-off", "takeOff", "maybe")]
    [InlineData("u/t/student/status", "todoStatus", "3")]
    public async Task MalformedValuesAreRefusedAndChangeNothing(string path, string field, string value)
    {
        var (student, course) = await TodayEnrolmentAsync(1);
        using var teacher = await TeacherAsync();
        var answer = await teacher.PostAsync(path, Key(student, course, (field, value), ("todoOrder", 1)));
        Refusals.AssertRefused(answer, BoardCodes.Malformed);
        var record = await TodayRecordAsync(student, course);
        Assert.True(record is null || (record.Arrive == "" && record.Leave == "" && !record.TakeOff));
    }

    [SkippableFact]
    public async Task LeaveOfAbsenceIsSetAndCleared()
    {
        var (student, course) = await TodayEnrolmentAsync(1);
        using var teacher = await TeacherAsync();
        Assert.True((await teacher.PostAsync("u/t/student/take-off", Key(student, course, ("takeOff", true)))).Success);
        Assert.True((await TodayRecordAsync(student, course))!.TakeOff);
        Assert.True((await teacher.PostAsync("u/t/student/take-off", Key(student, course, ("takeOff", false)))).Success);
        Assert.False((await TodayRecordAsync(student, course))!.TakeOff);
    }

    [SkippableFact]
    public async Task PickUpReminderIsQueuedForTheParent()
    {
        var (student, course) = await TodayEnrolmentAsync(1);
        using var teacher = await TeacherAsync();
        Assert.True((await teacher.PostAsync("u/t/student/pick-up/messaging", Key(student, course))).Success);
        var messages = await WithDbAsync(db => db.Notifications.Where(n => n.StudentId == student).ToListAsync());
        var message = Assert.Single(messages);
        Assert.Equal(4, message.ParentId);
        Assert.Contains("測試學生", message.Message);
    }

    [SkippableFact]
    public async Task StatusStepsAnswerTheCompletionTimeOnlyWhenComplete()
    {
        var (student, course) = await TodayEnrolmentAsync(1, 2);
        using var teacher = await TeacherAsync();
        var doing = await teacher.PostAsync("u/t/student/status", Key(student, course, ("todoOrder", 2), ("todoStatus", 1)));
        Assert.Equal("", doing.Text("time"));
        string before = Server.Clock.TimeOfDay;
        var done = await teacher.PostAsync("u/t/student/status", Key(student, course, ("todoOrder", 2), ("todoStatus", 2)));
        AssertNow(before, done.Text("time"));
        var back = await teacher.PostAsync("u/t/student/status", Key(student, course, ("todoOrder", 2), ("todoStatus", 1)));
        Assert.Equal("", back.Text("time"));
        var item = (await TodayRecordAsync(student, course))!.Items.Single(i => i.Order == 2);
        Assert.Equal((TodoStatus.Doing, ""), (item.Status, item.Time));
    }

    [SkippableFact]
    public async Task ChangeKeepsPlaceStatusAndTime()
    {
        var (student, course) = await TodayEnrolmentAsync(1, 2);
        using var teacher = await TeacherAsync();
        await teacher.PostAsync("u/t/student/status", Key(student, course, ("todoOrder", 1), ("todoStatus", 2)));
        Assert.True((await teacher.PostAsync("u/t/student/todo/change", Key(student, course, ("todoOrder", 1), ("todoId", 6)))).Success);
        var item = (await TodayRecordAsync(student, course))!.Items.Single(i => i.Order == 1);
        Assert.Equal((6, TodoStatus.Complete), (item.TodoId, item.Status));
        Assert.NotEqual("", item.Time);
    }

    [SkippableFact]
    public async Task AddedItemsGoLastAndStartDoingOnceArrived()
    {
        var (student, course) = await TodayEnrolmentAsync(1);
        using var teacher = await TeacherAsync();
        await teacher.PostAsync("u/t/student/todo/add", Key(student, course, ("todoId", 4)));
        await teacher.PostAsync("u/t/student/arrive", Key(student, course));
        await teacher.PostAsync("u/t/student/todo/add", Key(student, course, ("todoId", 5)));
        var items = (await TodayRecordAsync(student, course))!.Items.OrderBy(i => i.Order).Select(i => (i.Order, i.TodoId, i.Status));
        Assert.Equal([(1, 1, TodoStatus.Doing), (2, 4, TodoStatus.Doing), (3, 5, TodoStatus.Doing)], items);
    }

    [SkippableFact]
    public async Task AnItemAddedBeforeArrivalWaits()
    {
        var (student, course) = await TodayEnrolmentAsync();
        using var teacher = await TeacherAsync();
        await teacher.PostAsync("u/t/student/todo/add", Key(student, course, ("todoId", 4)));
        var item = Assert.Single((await TodayRecordAsync(student, course))!.Items);
        Assert.Equal((1, TodoStatus.Idle), (item.Order, item.Status));
    }

    [SkippableFact]
    public async Task DeleteRenumbersTheRemainingItems()
    {
        var (student, course) = await TodayEnrolmentAsync(1, 2, 3, 4);
        using var teacher = await TeacherAsync();
        Assert.True((await teacher.PostAsync("u/t/student/todo/delete", Key(student, course, ("todoOrder", 2)))).Success);
        var items = (await TodayRecordAsync(student, course))!.Items.OrderBy(i => i.Order).Select(i => (i.Order, i.TodoId));
        Assert.Equal([(1, 1), (2, 3), (3, 4)], items);
    }

    public static TheoryData<string, int> MissingThings => new()
    {
        { "u/t/student/status", 9 },        // no item 9
        { "u/t/student/todo/change", 9 },
        { "u/t/student/todo/delete", 9 },
    };

    [SkippableTheory]
    [MemberData(nameof(MissingThings))]
    public async Task UnknownItemIsRefused(string path, int order)
    {
        var (student, course) = await TodayEnrolmentAsync(1);
        using var teacher = await TeacherAsync();
        var answer = await teacher.PostAsync(path, Key(student, course, ("todoOrder", order), ("todoStatus", 1), ("todoId", 1)));
        Refusals.AssertRefused(answer, BoardCodes.UnknownItem);
    }

    [SkippableTheory]
    [InlineData(999999, 1, BoardCodes.UnknownStudent)]
    [InlineData(1, 999999, BoardCodes.UnknownCourse)]
    public async Task UnknownStudentOrCourseIsRefused(int student, int course, int code)
    {
        using var teacher = await TeacherAsync();
        Refusals.AssertRefused(await teacher.PostAsync("u/t/student/arrive", Key(student, course)), code);
        Refusals.AssertRefused(await teacher.PostAsync("u/t/student/course/add", Key(student, course)), code);
    }

    [SkippableFact]
    public async Task ACourseTheStudentDoesNotTakeOrThatIsNotHeldTodayIsRefused()
    {
        var (student, course) = await TodayEnrolmentAsync(1);
        var (_, otherCourse) = await TodayEnrolmentAsync(1);
        int notToday = await WithDbAsync(async db =>
        {
            var c = await db.Courses.FirstAsync(x => x.Id == course);
            var other = new Course { Number = "N1", GradeId = 1, CategoryId = 1, TitleId = 1, Week = c.Week % 7 + 1, StartTime = "10:00", EndTime = "11:00" };
            db.Courses.Add(other);
            await db.SaveChangesAsync();
            db.Enrolments.Add(new Enrolment { StudentId = student, CourseId = other.Id });
            await db.SaveChangesAsync();
            return other.Id;
        });
        using var teacher = await TeacherAsync();
        Refusals.AssertRefused(await teacher.PostAsync("u/t/student/arrive", Key(student, otherCourse)), BoardCodes.NotEnrolled);
        Refusals.AssertRefused(await teacher.PostAsync("u/t/student/arrive", Key(student, notToday)), BoardCodes.NotToday);
    }

    [SkippableFact]
    public async Task EnrolmentShowsOnTheBoardOnceAndOnlyOnce()
    {
        var (student, _) = await TodayEnrolmentAsync(1);
        var (_, course) = await TodayEnrolmentAsync(2, 3);
        using var teacher = await TeacherAsync();
        Assert.True((await teacher.PostAsync("u/t/student/course/add", Key(student, course))).Success);
        Refusals.AssertRefused(await teacher.PostAsync("u/t/student/course/add", Key(student, course)), BoardCodes.EnrolmentExists);

        var today = Server.Clock.Today;
        var board = await teacher.GetAsync("u/t/students/todos", DayQuery.Of(today));
        var record = Assert.Single(board.Items("todos"), r => r.GetProperty("studentId").GetInt32() == student && r.GetProperty("courseId").GetInt32() == course);
        Assert.Equal([2, 3], record.GetProperty("todos").EnumerateArray().Select(i => i.GetProperty("id").GetInt32()));
    }
}
