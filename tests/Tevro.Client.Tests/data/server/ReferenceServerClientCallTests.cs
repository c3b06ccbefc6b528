/*
 * Runs the client's static HTTP gateway against a temporary server started for each test.
 * InitializeAsync starts that server and hooks the gateway; a test then points the gateway at it,
 * signs in, and only after that makes calls, because the request hook reads the token the sign-in
 * leaves in a field. Answers pass through a success check before conversion. The long test keeps a
 * local record, repeats on it every change it posts, and compares it with a newly converted board;
 * the other test walks the listed days, the news and the slides.
 */
using Microsoft.Extensions.DependencyInjection;
using Net;
using Tevro.Client.Tests.Data.Convert;
using Tevro.Client.Tests.Support;
using Tevro.Data;
using Tevro.Server;
using Tevro.Server.Data;
using ServerCourse = Tevro.Server.Data.Entities.Course;
using ServerCourseTodo = Tevro.Server.Data.Entities.CourseTodo;

namespace Tevro.Client.Tests.Data.Server;

/// <summary>
/// The board, news and carousel calls sent through the client's own gateway to the reference server,
/// their answers read and converted as the screens do. A day of teacher actions is applied to the
/// board's record by the board's rules, and a reload must convert to the same record.
/// </summary>
[Collection(HttpGlobalsCollection.Name)]
public sealed class ReferenceServerClientCallTests : IAsyncLifetime, IDisposable
{
    readonly HttpGlobalsScope globals = new();
    ServerHandle server = null!;
    /// <summary>
    /// Null until SignInAsync has run; until then requests leave the gateway without an
    /// Authorization header.
    /// </summary>
    string? token;

    public async Task InitializeAsync()
    {
        server = await ServerApp.StartTemporaryAsync();
        // Needs the running server, since it reads that server's clock. The tests take today's
        // date once and reuse it, so a date change midway would separate the course's weekday from
        // the day being queried.
        Midnight.Clear(Midnight.TestSpan, server.Clock.GetLocalNow);
        // The listener reads the field at each send, not at registration, so a sign-in made later
        // in the test still takes effect.
        Http.onBeforeSend.AddListener(request =>
        {
            if (token != null) request.SetRequestHeader("Authorization", "Bearer " + token);
        });
        Http.ImageDecoder = new PngHeaderDecoder();
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    public void Dispose() => globals.Dispose();

    static List<KeyValuePair<string, object?>> Fields(params (string name, object? value)[] fields) =>
        fields.Select(f => new KeyValuePair<string, object?>(f.name, f.value)).ToList();

    /// <summary>
    /// Uses a plain HttpClient rather than the gateway, so the sign-in does not pass through the
    /// listener above; only the resulting token is shared with it.
    /// </summary>
    async Task SignInAsync(string account, string password)
    {
        using var http = new HttpClient { BaseAddress = new Uri(server.ApiUrl) };
        token = await ServerSignIn.TokenAsync(http, account, password, "client-call-tests");
    }

    /// <summary>A call that must come back with "success" true, as every screen tests first.</summary>
    static async Task<JsonData> CallAsync(string path, List<KeyValuePair<string, object?>>? fields = null, bool post = false)
    {
        // Sent as a GET unless post is true, so every call that changes a record has to pass it
        // explicitly.
        var answer = await Http.GetJson(path, fields, post);
        Assert.True(answer != null && answer.GetBoolean("success", false), path + ": " + answer.ToJsonString());
        return answer!;
    }

    static List<KeyValuePair<string, object?>> Day(DateTime day) => Fields(DayQuery.Of(day));

    /// <summary>
    /// Each call builds new records from the answer, so a reloaded record shares no objects with
    /// the one a test has been changing, and comparing the two is meaningful.
    /// </summary>
    static OrderedDictionary<(int studentId, int courseId), StudentTodoData> ConvertBoard(JsonData json) => new BoardAnswer(json).todos;

    /// <summary>
    /// Flattens the rows to id/order/status/time in list order, so one string comparison covers all
    /// four values and the sequence. An untouched row with id 2 in second place gives "2/2/0/", its
    /// time being empty.
    /// </summary>
    static string Items(StudentTodoData record) =>
        string.Join(" ", record.details.Select(d => $"{d.id}/{d.order}/{(int)d.status}/{d.time}"));

    /// <summary>A course held today with definitions 1, 2 and 3 that no student takes yet.</summary>
    async Task<int> CourseTodayAsync()
    {
        using var scope = server.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<TevroDb>();
        var today = server.Clock.Today;
        // The weekday comes from the server's own date, which puts the course on the board that
        // the test asks for as today.
        var course = new ServerCourse
        {
            Number = "CT01", GradeId = 1, CategoryId = 1, TitleId = 1, Week = CalendarWeek.Day(today),
            StartTime = "13:00", EndTime = "15:00", TeacherId = 2,
            Todos = [new ServerCourseTodo { Order = 1, TodoId = 1 }, new ServerCourseTodo { Order = 2, TodoId = 2 }, new ServerCourseTodo { Order = 3, TodoId = 3 }],
        };
        db.Courses.Add(course);
        await db.SaveChangesAsync();
        // The key is filled in by SaveChangesAsync, so it can be read only after the save.
        return course.Id;
    }

    [Fact]
    public async Task ADayOfTeacherActionsReloadsAsTheBoardHoldsIt()
    {
        using var _ = ServerAddress.UseInScope(server.BaseUrl);
        await SignInAsync("teacher01", "teacher1234");
        // Must come before the lists are fetched, or the course would be missing from allCourses.
        int courseId = await CourseTodayAsync();
        var today = server.Clock.Today.ToDateTime(TimeOnly.MinValue);

        // The add-student form's two lists, converted as the form does.
        var studentsAnswer = await CallAsync("u/t/students");
        // The order of conversion matters: courses take the grades, categories, titles and
        // definitions already converted, and students take the courses in turn.
        var formGrades = DataConvert.ToGradesData(studentsAnswer, "grades");
        var formDefinitions = DataConvert.ToTodosData(studentsAnswer, "todos");
        var formCourses = DataConvert.ToCoursesData(studentsAnswer, "courses", formGrades, DataConvert.ToCategoriesData(studentsAnswer, "categories"),
            DataConvert.ToTitlesData(studentsAnswer, "titles"), formDefinitions, null);
        var formStudents = DataConvert.ToStudentsData(studentsAnswer, "students", formGrades, DataConvert.ToUsersData(studentsAnswer, "parents", null), formCourses);
        var coursesAnswer = await CallAsync("u/t/courses");
        var divisions = DataConvert.ToDivisionsData(coursesAnswer, "divisions");
        var teachers = DataConvert.ToUsersData(coursesAnswer, "teachers", divisions);
        var allCourses = DataConvert.ToCoursesData(coursesAnswer, "courses", DataConvert.ToGradesData(coursesAnswer, "grades"),
            DataConvert.ToCategoriesData(coursesAnswer, "categories"), DataConvert.ToTitlesData(coursesAnswer, "titles"),
            DataConvert.ToTodosData(coursesAnswer, "todos"), teachers);
        var student = formStudents.Values.First();
        var course = allCourses[courseId];
        Assert.Equal("王小明", course.teacher?.name);
        Assert.Equal([1, 2, 3], course.todos.Select(t => t.id));
        // Makes sure the add call below creates the enrolment rather than meeting an existing one.
        Assert.DoesNotContain(student.courses, c => c.id == courseId);

        await CallAsync("u/t/student/course/add", Fields(("studentId", student.id), ("courseId", course.id)), post: true);

        var key = (student.id, course.id);
        // The indexer throws if the enrolment did not put this student and course on today's
        // board.
        var record = ConvertBoard(await CallAsync("u/t/students/todos", Day(today)))[key];
        Assert.Equal(("", false, "1/1/0/ 2/2/0/ 3/3/0/"), (record.arrive, record.takeOff, Items(record)));
        var ids = Fields(("studentId", student.id), ("courseId", course.id));

        // Arrival now: the answer's time, and the first arrival starts every item.
        var arrive = await CallAsync("u/t/student/arrive", [.. ids, new("time", null)], post: true);
        foreach (var item in record.details) item.status = TodoStatus.Doing;
        // The server picks the time when null is sent, so the local record must copy it from the
        // answer.
        record.arrive = arrive.GetString("time", null)!;

        // Complete the second shown item.
        var second = record.ShowDetails[1];
        var done = await CallAsync("u/t/student/status", [.. ids, new("todoOrder", second.order), new("todoStatus", (int)TodoStatus.Complete)], post: true);
        second.status = TodoStatus.Complete;
        second.time = done.GetString("time", null)!;

        // Departure at a picked time, pick-up now and then cancelled.
        record.leave = (await CallAsync("u/t/student/leave", [.. ids, new("time", "16:05")], post: true)).GetString("time", null)!;
        record.pickUp = (await CallAsync("u/t/student/pick-up", [.. ids, new("time", null)], post: true)).GetString("time", null)!;
        // Proves there is a pick-up to cancel; the empty time sent next would otherwise show
        // nothing.
        Assert.NotEqual("", record.pickUp);
        record.pickUp = (await CallAsync("u/t/student/pick-up", [.. ids, new("time", "")], post: true)).GetString("time", null)!;
        await CallAsync("u/t/student/pick-up/messaging", ids, post: true);

        // Change the first shown row (the completed one), add a definition, delete the last shown row.
        Assert.True(JsonMapper.TryConvert<List<StudentTodoDetailData>>((await CallAsync("u/t/todos")).GetValue("todos"), out var definitions));
        Assert.NotNull(definitions);
        // Definition 6 is not among the course's 1, 2 and 3, so the change is visible in the row's
        // id. The row keeps its order, status and time.
        var six = definitions.Single(d => d.id == 6);
        var first = record.ShowDetails[0];
        await CallAsync("u/t/student/todo/change", [.. ids, new("todoOrder", first.order), new("todoId", six.id)], post: true);
        (first.id, first.name, first.icon) = (six.id, six.name, six.icon);
        await CallAsync("u/t/student/todo/add", [.. ids, new("todoId", 4)], post: true);
        // With three rows present the new one gets order 4, and it starts as Doing because the
        // arrival is already set.
        var added = new StudentTodoDetailData(definitions.Single(d => d.id == 4))
        {
            order = record.details.Count + 1,
            status = record.arrive.Length > 0 ? TodoStatus.Doing : TodoStatus.Idle,
        };
        record.details.Add(added);
        var last = record.ShowDetails[^1];
        await CallAsync("u/t/student/todo/delete", [.. ids, new("todoOrder", last.order)], post: true);
        record.details.Remove(last);
        // Orders are part of the comparison below, so the local rows must be renumbered after the
        // removal as the server's are.
        record.UpdateDetailsOrder();

        var reloaded = ConvertBoard(await CallAsync("u/t/students/todos", Day(today)))[key];
        Assert.Equal((record.arrive, record.leave, record.pickUp, record.takeOff), (reloaded.arrive, reloaded.leave, reloaded.pickUp, reloaded.takeOff));
        Assert.Equal(Items(record), Items(reloaded));
        // Items leaves names out, so they are compared separately; this covers the name copied
        // from definition 6.
        Assert.Equal(record.details.Select(d => d.name), reloaded.details.Select(d => d.name));

        // Leave of absence, then back.
        await CallAsync("u/t/student/take-off", [.. ids, new("takeOff", true)], post: true);
        Assert.True(ConvertBoard(await CallAsync("u/t/students/todos", Day(today)))[key].takeOff);
        await CallAsync("u/t/student/take-off", [.. ids, new("takeOff", false)], post: true);
        Assert.False(ConvertBoard(await CallAsync("u/t/students/todos", Day(today)))[key].takeOff);
    }

    /// <summary>
    /// The side letter selects the teacher or parent routes, so the same conversions run on both
    /// sets of answers.
    /// </summary>
    [Theory]
    [InlineData("admin", "admin1234", "t")]
    [InlineData("parent02", "parent1234", "p")]
    public async Task EveryListedDayAndTheNewsAndSlidesConvert(string account, string password, string side)
    {
        using var _ = ServerAddress.UseInScope(server.BaseUrl);
        await SignInAsync(account, password);

        string[]? dates = (await CallAsync($"u/{side}/students/todos/dates")).GetValue<string[]?>("dates", null);
        Assert.NotNull(dates);
        int cards = 0;
        foreach (string date in dates)
            cards += ConvertBoard(await CallAsync($"u/{side}/students/todos", Day(DateTime.Parse(date)))).Count;
        // Only the total is checked, so a listed day without records does not fail the test by
        // itself.
        Assert.True(cards > 0);

        var news = DataConvert.ToNewsData(await CallAsync($"u/{side}/news"), "news").Values.ToList();
        Assert.NotEmpty(news);
        Assert.All(news, n => Assert.True(n.DisplayPublishedDate > DateTime.MinValue));
        var slides = DataConvert.ToCarouselsData(await CallAsync($"u/{side}/carousels"), "carousels").Values.ToList();
        Assert.NotEmpty(slides);
        Assert.Contains(slides, s => s.linkNewsData != null && s.linkNewsData.title.Length > 0);
        foreach (var slide in slides)
            Assert.NotNull(await Http.GetTexture(slide.image));
    }
}
