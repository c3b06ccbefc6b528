using Tevro.Data;

namespace Tevro.Client.Tests.Fuzz;

/// <summary>
/// Each answer read the way its screen reads it, the conversions in the callers' order. A reading
/// either gives complete, linked records (checked here: one record per element, every link to the
/// very record of the map it names) or raises <see cref="DataConvertException"/>.
/// </summary>
static class AnswerReading
{
    public static readonly string[] Kinds = ["board", "students", "courses", "news", "carousels", "dates", "profile", "todos", "envelope"];

    /// <summary>The whole result as text, for comparing two readings.</summary>
    public static string Read(string kind, JsonData? answer) => kind switch
    {
        "board" => Board(answer),
        "students" => Students(answer),
        "courses" => Courses(answer),
        "news" => News(answer),
        "carousels" => Whole(answer, "carousels", DataConvert.ToCarouselsData(answer, "carousels")),
        "dates" => RecordDump.Of(DataConvert.Childs(answer, "dates")),
        "profile" => RecordDump.Of(answer.ToObject<UserData>(null)),
        "todos" => JsonMapper.TryConvert<List<StudentTodoDetailData>>(answer.GetValue("todos"), out var list) ? RecordDump.Of(list) : "unreadable",
        "envelope" => Envelope(answer),
        _ => throw new ArgumentException(kind),
    };

    static string Board(JsonData? answer)
    {
        var board = BoardRecords.Read(answer!);
        var times = new System.Text.StringBuilder();
        Whole(answer, "students", board.students);
        Whole(answer, "todos", board.records);
        foreach (var ((studentId, courseId), record) in board.records)
        {
            Assert.Same(board.students[studentId], record.student);
            Assert.Equal(courseId, record.course.id);
            Assert.Same(board.grades[record.course.grade.id], record.course.grade);
            Assert.NotSame(StudentTodoData.DETAILS_EMPTY, record.details);
            // The card shows the items in display order and the times with a full-width colon.
            var shown = record.ShowDetails;
            Assert.Equal(record.details.Count, shown.Count);
            Assert.All(record.details, item => Assert.Contains(item, shown));
            times.AppendJoin(",", shown.Select(item => item.time.Format("HH：mm") + record.arrive.Format("HH：mm")));
        }
        foreach (var student in board.students.Values)
            Assert.Same(board.grades[student.grade.id], student.grade);
        return RecordDump.Of(board.records) + RecordDump.Of(board.students) + times;
    }

    static string Students(JsonData? answer)
    {
        var grades = DataConvert.ToGradesData(answer, "grades");
        var categories = DataConvert.ToCategoriesData(answer, "categories");
        var titles = DataConvert.ToTitlesData(answer, "titles");
        var parents = DataConvert.ToUsersData(answer, "parents", null);
        var todos = DataConvert.ToTodosData(answer, "todos");
        var courses = DataConvert.ToCoursesData(answer, "courses", grades, categories, titles, todos, null);
        var students = DataConvert.ToStudentsData(answer, "students", grades, parents, courses);
        Whole(answer, "courses", courses);
        foreach (var student in students.Values)
        {
            Assert.Same(parents[student.parent.id], student.parent);
            Assert.All(student.courses, course => Assert.Same(courses[course.id], course));
        }
        return Whole(answer, "students", students);
    }

    static string Courses(JsonData? answer)
    {
        var grades = DataConvert.ToGradesData(answer, "grades");
        var categories = DataConvert.ToCategoriesData(answer, "categories");
        var titles = DataConvert.ToTitlesData(answer, "titles");
        var divisions = DataConvert.ToDivisionsData(answer, "divisions");
        var todos = DataConvert.ToTodosData(answer, "todos");
        var teachers = DataConvert.ToUsersData(answer, "teachers", divisions);
        var courses = DataConvert.ToCoursesData(answer, "courses", grades, categories, titles, todos, teachers);
        foreach (var course in courses.Values)
        {
            Assert.Equal(Enumerable.Range(1, course.todos.Length), course.todos.Select(t => t.order));
            if (course.teacher != null) Assert.Same(teachers[course.teacher.id], course.teacher);
        }
        return Whole(answer, "teachers", teachers) + Whole(answer, "courses", courses);
    }

    static string News(JsonData? answer)
    {
        var news = DataConvert.ToNewsData(answer, "news");
        // The list and the detail view show these texts; they may not fail on any content.
        string texts = string.Concat(news.Values.Select(n => n.ContentText + "\n" + n.ContentRichText));
        Assert.All(news.Values, n => Assert.DoesNotMatch(NewsData.HTML_TAG_REGEX, n.ContentText));
        return Whole(answer, "news", news) + texts;
    }

    /// <summary>The keys the sign-in, the keep-alive and the action handlers read from an answer object.</summary>
    static string Envelope(JsonData? answer)
    {
        if (answer is not { IsObject: true }) return "not an object";
        return string.Join("|",
            answer.GetBoolean("success", false), answer.GetString("code", null), answer.GetString("message", null),
            answer.GetString("id", null), answer.GetString("key", null), answer.GetString("token", null),
            answer.GetString("loginToken", null), answer.GetBoolean("isLoggedIn", false), answer.GetString("time", null),
            answer.GetInt("code", -1));
    }

    /// <summary>Asserts that the map holds one record per element of the collection, and gives its text.</summary>
    static string Whole<TKey, T>(JsonData? answer, string name, OrderedDictionary<TKey, T> map) where TKey : notnull
    {
        Assert.Equal(DataConvert.Childs(answer, name).Length, map.Count);
        return RecordDump.Of(map);
    }
}
