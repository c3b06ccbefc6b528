/*
 * Follows an enrolment through the calls around it: the student and course lists, the add call,
 * the dates and the board of the course's day. NewCourseAsync writes a course straight to the
 * database, so the first test starts from one in which nobody is enrolled. The other tests send an
 * enrolment that already exists, and check the JSON kinds in the two lists.
 */
using Tevro.Server.Board;
using Tevro.Server.Data.Entities;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

/// <summary>The add-student form: its two lists, the enrolment, and the board reload that follows it.</summary>
public abstract class EnrolmentFlowTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    /// <summary>A new course with definitions 4 and 2, held today or on a weekend day that is not today; and its next day.</summary>
    Task<(int CourseId, DateOnly Day)> NewCourseAsync(bool today) => WithDbAsync(async db =>
    {
        var now = Server.Clock.Today;
        // Picks 6, or 7 when today is itself 6, so the other day can never be today: on day 3 or 7
        // the course is held on 6, and on day 6 it is held on 7.
        int week = today ? CalendarWeek.Day(now) : CalendarWeek.Day(now) == 6 ? 7 : 6;
        var course = new Course
        {
            Number = "W" + Guid.NewGuid().ToString("N")[..6], GradeId = 2, CategoryId = 1, TitleId = 2, Week = week,
            StartTime = "09:00", EndTime = "11:00", TeacherId = 3,
            Todos = [new CourseTodo { Order = 1, TodoId = 4 }, new CourseTodo { Order = 2, TodoId = 2 }],
        };
        // The generated Id is filled in by SaveChangesAsync, so it can only be returned after the
        // save.
        db.Courses.Add(course);
        await db.SaveChangesAsync();
        return (course.Id, today ? now : CalendarWeek.NextOn(now, week));
    });

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task AnEnrolmentShowsInTheListsTheDatesAndTheBoardOfItsDay(bool today)
    {
        var (course, day) = await NewCourseAsync(today);
        using var teacher = await TeacherAsync();
        // Takes whichever student is listed first; the course is new, so that student cannot be
        // enrolled in it yet.
        int student = (await teacher.GetAsync("u/t/students")).Items("students").First().GetProperty("id").GetInt32();
        Assert.Contains(course, (await teacher.GetAsync("u/t/courses")).Items("courses").Select(c => c.GetProperty("id").GetInt32()));
        // The board must not show the course before the add, or the record found afterwards would
        // prove nothing about the enrolment.
        Assert.DoesNotContain((await teacher.GetAsync("u/t/students/todos", DayQuery.Of(day))).Items("todos"), r => r.GetProperty("courseId").GetInt32() == course);

        Assert.True((await teacher.PostAsync("u/t/student/course/add", ("studentId", student), ("courseId", course))).Success);

        var listed = (await teacher.GetAsync("u/t/students")).Items("students").Single(s => s.GetProperty("id").GetInt32() == student);
        // The student list is fetched again after the add, because coursesId has to show the new
        // enrolment.
        Assert.Contains(course, listed.GetProperty("coursesId").EnumerateArray().Select(c => c.GetInt32()));
        var dates = (await teacher.GetAsync("u/t/students/todos/dates")).Items("dates").Select(d => d.GetString()).ToList();
        Assert.Contains(day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), dates);
        // Today's board or a later day's: a fresh record with the course's items, once, nothing recorded.
        var record = await BoardReading.RecordAsync(teacher, day, student, course);
        // Items follow the course's Order and not their ids: definition 4 has Order 1 and
        // definition 2 has Order 2, both still Idle and without a time.
        Assert.Equal("4I 2I", BoardReading.Items(record));
        Assert.Equal(("", "", "", false), (record.GetProperty("arrive").GetString(), record.GetProperty("leave").GetString(),
            record.GetProperty("pickUp").GetString(), record.GetProperty("takeOff").GetBoolean()));
    }

    [SkippableFact]
    public async Task AnEnrolmentThatExistsIsRefusedWithACodeTheClientCanShow()
    {
        // The helper has already enrolled the student, so the single add below is the repeat.
        var (student, course) = await TodayEnrolmentAsync(1);
        using var teacher = await TeacherAsync();

        var again = await teacher.PostAsync("u/t/student/course/add", ("studentId", student), ("courseId", course));

        // Status 200, so that the client reads the refusal instead of taking it as no answer.
        Refusals.AssertRefused(again, BoardCodes.EnrolmentExists);
        // Matches on the student alone, so a second record for this student under any course would
        // fail as well.
        Assert.Single((await teacher.GetAsync("u/t/students/todos", DayQuery.Of(Server.Clock.Today))).Items("todos"),
            r => r.GetProperty("studentId").GetInt32() == student);
    }

    [SkippableFact]
    public async Task TheListsCarryTheKindsTheFormConverts()
    {
        using var teacher = await TeacherAsync();
        var students = await teacher.GetAsync("u/t/students");
        var courses = await teacher.GetAsync("u/t/courses");

        Assert.All(students.Items("students"), s =>
        {
            foreach (string? text in new[] { "number", "name", "birth" })
                Assert.Equal(System.Text.Json.JsonValueKind.String, s.GetProperty(text).ValueKind);
            // The ids inside coursesId must be JSON numbers; the same digits sent as strings would
            // fail.
            Assert.All(s.GetProperty("coursesId").EnumerateArray(), c => Assert.Equal(System.Text.Json.JsonValueKind.Number, c.ValueKind));
        });
        // Parents must all have role 3, while the teacher list may mix roles 1 and 2.
        Assert.All(students.Items("parents"), p => Assert.Equal(3, p.GetProperty("roleType").GetInt32()));
        Assert.All(courses.Items("teachers"), t => Assert.Contains(t.GetProperty("roleType").GetInt32(), new[] { 1, 2 }));
        // Both answers carry a courses list, and its entries must have the same shape in each.
        foreach (var answer in new[] { students, courses })
        {
            Assert.All(answer.Items("courses"), c =>
            {
                Assert.Equal(System.Text.Json.JsonValueKind.String, c.GetProperty("number").ValueKind);
                Assert.Equal(System.Text.Json.JsonValueKind.String, c.GetProperty("time").GetProperty("start").ValueKind);
                Assert.Equal(System.Text.Json.JsonValueKind.String, c.GetProperty("time").GetProperty("end").ValueKind);
                Assert.Equal(System.Text.Json.JsonValueKind.Array, c.GetProperty("todosId").ValueKind);
            });
        }
    }
}
