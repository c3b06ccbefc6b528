using Tevro.Client.Tests.Data.Convert;
using Tevro.Data;

namespace Tevro.Client.Tests.Data.Server;

/// <summary>The reference server's real answers convert completely and link up, on either database.</summary>
public class ReferenceServerAnswerTests
{
    /// <summary>
    /// The boards' conversion, which refuses an id that names nothing; and what the cards assume beyond it:
    /// items numbered 1..n, parents in the parent role, a start time to show.
    /// </summary>
    static OrderedDictionary<(int studentId, int courseId), StudentTodoData> ConvertBoard(JsonData json)
    {
        var board = new BoardAnswer(json);
        var (records, students, parents, definitions) = (board.todos, board.students, board.parents, board.todoDetails);
        Assert.All(records, pair =>
        {
            Assert.Equal((pair.Value.student.id, pair.Value.course.id), pair.Key);
            // Same is stricter than equal ids: a record must point to the very student and parent
            // objects in the board's lists, not to copies.
            Assert.Same(students[pair.Key.studentId], pair.Value.student);
            Assert.Same(parents[pair.Value.student.parent.id], pair.Value.student.parent);
            Assert.IsType<UserParentData>(pair.Value.student.parent.roleData);
            Assert.All(pair.Value.details, item => Assert.Equal(definitions[item.id].name, item.name));
            // Sorted orders must run from 1 without a gap or repeat: two items numbered 1 and 3
            // fail against 1 and 2. The stored order of the list does not matter.
            Assert.Equal(Enumerable.Range(1, pair.Value.details.Count), pair.Value.details.OrderBy(d => d.order).Select(d => d.order));
            // Accepts 00:00 to 23:59 with two-digit hours, and so refuses an empty start time.
            Assert.Matches("^([01][0-9]|2[0-3]):[0-5][0-9]$", pair.Value.course.startTime);
        });
        return records;
    }

    public static TheoryData<bool> Databases => new() { false, true };

    [SkippableTheory]
    [MemberData(nameof(Databases))]
    public async Task TeacherAnswersConvertInFull(bool onPostgres)
    {
        await using var session = await ReferenceServerSession.SignInAsync("admin", "admin1234", onPostgres);

        string[]? dates = (await session.GetAsync("u/t/students/todos/dates")).GetValue<string[]?>("dates", null);
        Assert.NotNull(dates);
        Assert.NotEmpty(dates);
        int cards = 0;
        // Records are summed over the days, so a single day without any does not fail the test,
        // but a server without any does.
        foreach (string? date in dates)
            cards += ConvertBoard(await session.GetAsync("u/t/students/todos", DayQuery.Of(date))).Count;
        Assert.True(cards > 0, "no board records on the server's days");

        var studentsAnswer = await session.GetAsync("u/t/students");
        var grades = DataConvert.ToGradesData(studentsAnswer, "grades");
        var definitions = DataConvert.ToTodosData(studentsAnswer, "todos");
        // The users argument is null, so no teachers are linked in this pass; that link is checked
        // on the courses answer further down.
        var courses = DataConvert.ToCoursesData(studentsAnswer, "courses", grades,
            DataConvert.ToCategoriesData(studentsAnswer, "categories"), DataConvert.ToTitlesData(studentsAnswer, "titles"), definitions, null);
        var students = DataConvert.ToStudentsData(studentsAnswer, "students", grades,
            DataConvert.ToUsersData(studentsAnswer, "parents", null), courses);
        Assert.NotEmpty(students);
        // At least one student must have courses, or a link that was never filled would go
        // unnoticed.
        Assert.Contains(students.Values, s => s.courses.Length > 0);
        Assert.All(courses.Values, c => Assert.Equal(Enumerable.Range(1, c.todos.Length), c.todos.Select(t => t.order)));

        var coursesAnswer = await session.GetAsync("u/t/courses");
        // The divisions are passed in so that each teacher's role data can link to one, which is
        // checked below.
        var teachers = DataConvert.ToUsersData(coursesAnswer, "teachers", DataConvert.ToDivisionsData(coursesAnswer, "divisions"));
        var taught = DataConvert.ToCoursesData(coursesAnswer, "courses", DataConvert.ToGradesData(coursesAnswer, "grades"),
            DataConvert.ToCategoriesData(coursesAnswer, "categories"), DataConvert.ToTitlesData(coursesAnswer, "titles"),
            DataConvert.ToTodosData(coursesAnswer, "todos"), teachers);
        Assert.Contains(taught.Values, c => c.teacher != null);
        Assert.All(teachers.Values, t => Assert.NotNull(Assert.IsType<UserTeacherData>(t.roleData).division));

        var news = DataConvert.ToNewsData(await session.GetAsync("u/t/news"), "news");
        Assert.NotEmpty(news);
        Assert.All(news.Values, n => Assert.DoesNotContain("<br>", n.ContentRichText));
        Assert.NotEmpty(DataConvert.ToCarouselsData(await session.GetAsync("u/t/carousels"), "carousels"));
    }

    [SkippableTheory]
    [MemberData(nameof(Databases))]
    public async Task ParentBoardConvertsAndShowsOnlyOwnChildren(bool onPostgres)
    {
        await using var session = await ReferenceServerSession.SignInAsync("parent01", "parent1234", onPostgres);

        string[]? dates = (await session.GetAsync("u/p/students/todos/dates")).GetValue<string[]?>("dates", null);
        Assert.NotNull(dates);
        // A set counts a parent once, however many children or days there are. Single then fails
        // if another parent's child shows up, and also if no record came at all.
        var parentIds = new HashSet<int>();
        foreach (string? date in dates)
        {
            foreach (var record in ConvertBoard(await session.GetAsync("u/p/students/todos", DayQuery.Of(date))).Values)
                parentIds.Add(record.student.parent.id);
        }

        Assert.Single(parentIds);
    }
}
