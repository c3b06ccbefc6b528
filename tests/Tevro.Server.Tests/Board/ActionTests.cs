/*
 * Posts teacher actions that must be refused and compares the refusal code, then looks in the
 * database where the stored state matters. Tests that need a valid student and course get them
 * from TodayEnrolmentAsync, which supplies an enrolment in a course held today; Key turns the pair
 * into request fields. Each bad request has one thing wrong, so the code shows which check refused
 * it. The reminder test is the accepted case, and reads back the queued notification.
 */
using Microsoft.EntityFrameworkCore;
using Tevro.Server.Board;
using Tevro.Server.Data.Entities;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Board;

/// <summary>The teacher's changes to today's record that are refused, and the pick-up reminder; the accepted ones are read back elsewhere.</summary>
public abstract class ActionTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    /// <summary>
    /// Student and course together pick out the record of the day; further fields are appended
    /// after them.
    /// </summary>
    static (string, object?)[] Key(int student, int course, params (string, object?)[] more) =>
        [("studentId", student), ("courseId", course), .. more];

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
        // A refused action may leave no record at all; if there is one, its times must still be
        // empty and take-off unset.
        Assert.True(record is null || (record.Arrive == "" && record.Leave == "" && !record.TakeOff));
    }

    [SkippableFact]
    public async Task PickUpReminderIsQueuedForTheParent()
    {
        var (student, course) = await TodayEnrolmentAsync(1);
        using var teacher = await TeacherAsync();
        Assert.True((await teacher.PostAsync("u/t/student/pick-up/messaging", Key(student, course))).Success);
        // Filtered by student, so notifications for others in the same database do not count.
        var messages = await WithDbAsync(db => db.Notifications.Where(n => n.StudentId == student).ToListAsync());
        var message = Assert.Single(messages);
        // Parent 4 and the name checked below belong to the student that TodayEnrolmentAsync(1)
        // supplies.
        Assert.Equal(4, message.ParentId);
        Assert.Contains("測試學生", message.Message);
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
        // The fields cover what the three paths need between them, so only the item number is at
        // fault.
        var answer = await teacher.PostAsync(path, Key(student, course, ("todoOrder", order), ("todoStatus", 1), ("todoId", 1)));
        Refusals.AssertRefused(answer, BoardCodes.UnknownItem);
    }

    /// <summary>
    /// Each row pairs one unknown id with an id expected to exist, so the code must name the right
    /// one.
    /// </summary>
    [SkippableTheory]
    [InlineData(999999, 1, BoardCodes.UnknownStudent)]
    [InlineData(1, 999999, BoardCodes.UnknownCourse)]
    public async Task UnknownStudentOrCourseIsRefused(int student, int course, int code)
    {
        using var teacher = await TeacherAsync();
        Refusals.AssertRefused(await teacher.PostAsync("u/t/student/arrive", Key(student, course)), code);
        // Adding a course must give the same code as arriving, although it is a different action.
        Refusals.AssertRefused(await teacher.PostAsync("u/t/student/course/add", Key(student, course)), code);
    }

    [SkippableFact]
    public async Task ACourseTheStudentDoesNotTakeOrThatIsNotHeldTodayIsRefused()
    {
        var (student, course) = await TodayEnrolmentAsync(1);
        // A second call supplies another course, which the first student is not enrolled in.
        var (_, otherCourse) = await TodayEnrolmentAsync(1);
        int notToday = await WithDbAsync(async db =>
        {
            var c = await db.Courses.FirstAsync(x => x.Id == course);
            // Moves the course to the following weekday within 1 to 7: day 3 becomes 4, and day 7
            // wraps round to 1.
            var other = new Course { Number = "N1", GradeId = 1, CategoryId = 1, TitleId = 1, Week = c.Week % 7 + 1, StartTime = "10:00", EndTime = "11:00" };
            db.Courses.Add(other);
            // Saved first because the database assigns other.Id, which the enrolment needs.
            await db.SaveChangesAsync();
            // The student is enrolled here, so the weekday is the only reason left for refusal.
            db.Enrolments.Add(new Enrolment { StudentId = student, CourseId = other.Id });
            await db.SaveChangesAsync();
            return other.Id;
        });
        using var teacher = await TeacherAsync();
        Refusals.AssertRefused(await teacher.PostAsync("u/t/student/arrive", Key(student, otherCourse)), BoardCodes.NotEnrolled);
        Refusals.AssertRefused(await teacher.PostAsync("u/t/student/arrive", Key(student, notToday)), BoardCodes.NotToday);
    }
}
