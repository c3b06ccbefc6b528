/*
 * Runs conversions from tables of kind, JSON text and expected outcome. Convert picks the
 * DataConvert call for a kind and gives it small fixed maps, so whether an id resolves depends
 * only on the JSON. Rows in Failures must throw a DataConvertException whose message contains the
 * given reason; rows in Successes are turned into one line of text by Describe and compared whole.
 * The second table covers inputs that look incomplete but are accepted, and shows that the shared
 * fragments are valid before a failure case alters them.
 */
using Tevro.Data;

namespace Tevro.Client.Tests.Data.Convert;

/// <summary>Every way an answer can fail to convert; each raises instead of giving partial maps.</summary>
public class ConversionErrorTests
{
    /// <summary>
    /// Each map holds one record with nothing but its id, so any other id counts as unknown:
    /// gradeId 3 resolves, 4 doesn't. The maps are static and shared by all cases, so a conversion
    /// that changed one would affect later cases.
    /// </summary>
    static readonly OrderedDictionary<int, CourseGradeData> grades = new() { [3] = new() { id = 3 } };
    static readonly OrderedDictionary<int, CourseCategoryData> categories = new() { [1] = new() { id = 1 } };
    static readonly OrderedDictionary<int, CourseTitleData> titles = new() { [7] = new() { id = 7 } };
    static readonly OrderedDictionary<int, TodoData> definitions = new() { [5] = new() { id = 5 } };
    /// <summary>
    /// Passed only for the kind "teachers". There roleType 1 and 2 both need a divisionId that
    /// resolves, here 2; an absent one reads as 0 and fails.
    /// </summary>
    static readonly OrderedDictionary<int, DivisionData> divisions = new() { [2] = new() { id = 2 } };
    static readonly OrderedDictionary<int, UserData> parents = new() { [50] = new() { id = 50 } };
    /// <summary>
    /// Used by "board", which must find the courseId, and by "studentsWithCourses", which links
    /// coursesId.
    /// </summary>
    static readonly OrderedDictionary<int, CourseData> courses = new() { [11] = new() { id = 11 } };
    static readonly OrderedDictionary<int, StudentData> students = new() { [100] = new() { id = 100 } };

    /// <summary>
    /// The members of a valid course, without the braces, so that a case can wrap them or append
    /// more. Failure cases break one member with Replace, which matches text exactly: after a
    /// change of spacing here it would replace nothing, the course would convert and the case would
    /// fail.
    /// </summary>
    const string COURSE = """ "id": 11, "time": { "start": "15:00", "end": "16:00" }, "gradeId": 3, "categoryId": 1, "titleId": 7, "todosId": [5] """;
    /// <summary>
    /// Has no coursesId; cases that need one append it.
    /// </summary>
    const string STUDENT = """ "id": 100, "gradeId": 3, "parentId": 50 """;
    /// <summary>
    /// Has no takeOff and no item status; the absent status reads as Idle. Used twice in one
    /// collection, it gives the duplicate key (100, 11).
    /// </summary>
    const string RECORD = """ "studentId": 100, "courseId": 11, "todos": [ { "id": 5, "order": 1 } ] """;

    /// <summary>
    /// The collection is named "c" in each call. Kinds that share a method differ in the optional
    /// map: "users" and "teachers" in the divisions, "students" and "studentsWithCourses" in the
    /// courses. An unknown kind throws ArgumentException, which Assert.Throws does not accept as a
    /// conversion failure, so a misspelt kind can't pass.
    /// </summary>
    static object Convert(string kind, JsonData json) => kind switch
    {
        "grades" => DataConvert.ToGradesData(json, "c"),
        "users" => DataConvert.ToUsersData(json, "c", null),
        "teachers" => DataConvert.ToUsersData(json, "c", divisions),
        "courses" => DataConvert.ToCoursesData(json, "c", grades, categories, titles, definitions, null),
        "students" => DataConvert.ToStudentsData(json, "c", grades, parents, null),
        "studentsWithCourses" => DataConvert.ToStudentsData(json, "c", grades, parents, courses),
        "board" => DataConvert.ToStudentTodosData(json, "c", students, courses, definitions),
        "childs" => DataConvert.Childs(json, "c"),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// The third column is a part of the message, not necessarily all of it. A record's own missing
    /// id is reported as such, while a missing link id reads as 0 and is reported as naming no
    /// record: a student without parentId gives "parentId" 0. The same goes for an item without id.
    /// In texts with two dollar signs, double braces insert a fragment and single braces are plain
    /// JSON.
    /// </summary>
    public static TheoryData<string, string, string> Failures => new()
    {
        // The answer around it.
        { "grades", """[ { "c": [] } ]""", "the answer is not an object: [{\"c\":[]}]" },
        { "board", "\"text\"", "the answer is not an object: \"text\"" },
        { "childs", "5", "the answer is not an object: 5" },
        { "childs", """{ "c": 5 }""", "not a collection: 5" },
        // The collection itself.
        { "grades", """{ "other": [] }""", "missing or not a collection: missing" },
        { "grades", """{ "c": null }""", "missing or not a collection: null" },
        { "grades", """{ "c": 5 }""", "not a collection: 5" },
        { "grades", """{ "c": "[]" }""", "not a collection: \"[]\"" },
        { "board", """{ "other": [] }""", "missing or not a collection" },
        // Elements that cannot be mapped.
        { "grades", """{ "c": [ { "id": "x" } ] }""", "cannot be read as CourseGradeData" },
        { "grades", """{ "c": [ 4 ] }""", "cannot be read as CourseGradeData: 4" },
        { "grades", """{ "c": [ null ] }""", "cannot be read as CourseGradeData: null" },
        { "board", """{ "c": [ { "studentId": 100, "courseId": 11, "takeOff": "no", "todos": [] } ] }""", "cannot be read as StudentTodoData" },
        { "teachers", """{ "c": [ { "id": 1, "roleType": 2, "genderType": "男", "divisionId": 2 } ] }""", "cannot be read as UserTeacherData" },
        // Shared keys.
        { "grades", """{ "c": [ { "id": 3 }, { "id": 3 } ] }""", "key 3 twice" },
        { "board", $$"""{ "c": [ { {{RECORD}} }, { {{RECORD}} } ] }""", "key (100, 11) twice" },
        // Missing ids.
        { "users", """{ "c": [ { "name": "無編號", "roleType": 3 } ] }""", "has no \"id\"" },
        { "courses", """{ "c": [ { "time": { }, "gradeId": 3, "categoryId": 1, "titleId": 7, "todosId": [] } ] }""", "has no \"id\"" },
        { "students", """{ "c": [ { "gradeId": 3, "parentId": 50 } ] }""", "has no \"id\"" },
        // Ids that name no record.
        { "courses", $$"""{ "c": [ { {{COURSE.Replace("\"gradeId\": 3", "\"gradeId\": 4")}} } ] }""", "\"gradeId\" 4 names no record" },
        { "courses", $$"""{ "c": [ { {{COURSE.Replace("\"categoryId\": 1", "\"categoryId\": 9")}} } ] }""", "\"categoryId\" 9 names no record" },
        { "courses", $$"""{ "c": [ { {{COURSE.Replace("\"titleId\": 7", "\"titleId\": 0")}} } ] }""", "\"titleId\" 0 names no record" },
        { "courses", $$"""{ "c": [ { {{COURSE.Replace("[5]", "[5, 6]")}} } ] }""", "\"todosId\" 6 names no record" },
        { "students", """{ "c": [ { "id": 100, "gradeId": 3 } ] }""", "\"parentId\" 0 names no record" },
        { "students", """{ "c": [ { "id": 100, "gradeId": 1, "parentId": 50 } ] }""", "\"gradeId\" 1 names no record" },
        { "studentsWithCourses", $$"""{ "c": [ { {{STUDENT}}, "coursesId": [11, 12] } ] }""", "\"coursesId\" 12 names no record" },
        { "teachers", """{ "c": [ { "id": 1, "roleType": 1, "divisionId": 3 } ] }""", "\"divisionId\" 3 names no record" },
        { "teachers", """{ "c": [ { "id": 1, "roleType": 2 } ] }""", "\"divisionId\" 0 names no record" },
        { "board", $$"""{ "c": [ { {{RECORD.Replace("\"studentId\": 100", "\"studentId\": 101")}} } ] }""", "\"studentId\" 101 names no record" },
        { "board", $$"""{ "c": [ { {{RECORD.Replace("\"courseId\": 11", "\"courseId\": 12")}} } ] }""", "\"courseId\" 12 names no record" },
        { "board", """{ "c": [ { "studentId": 100, "courseId": 11, "todos": [ { "id": 6 } ] } ] }""", "\"id\" 6 names no record" },
        { "board", """{ "c": [ { "studentId": 100, "courseId": 11, "todos": [ { "order": 1 } ] } ] }""", "\"id\" 0 names no record" },
        // Required parts of a course and a board record.
        { "courses", $$"""{ "c": [ { {{COURSE.Replace("\"time\": { \"start\": \"15:00\", \"end\": \"16:00\" },", "")}} } ] }""", "no \"time\" object" },
        { "courses", $$"""{ "c": [ { {{COURSE.Replace("{ \"start\": \"15:00\", \"end\": \"16:00\" }", "null")}} } ] }""", "no \"time\" object" },
        { "courses", $$"""{ "c": [ { {{COURSE.Replace("{ \"start\": \"15:00\", \"end\": \"16:00\" }", "[]")}} } ] }""", "no \"time\" object" },
        { "courses", $$"""{ "c": [ { {{COURSE.Replace(", \"todosId\": [5]", "")}} } ] }""", "no readable \"todosId\"" },
        { "courses", $$"""{ "c": [ { {{COURSE.Replace("[5]", "\"5\"")}} } ] }""", "no readable \"todosId\"" },
        { "board", """{ "c": [ { "studentId": 100, "courseId": 11 } ] }""", "no \"todos\" list" },
        { "board", """{ "c": [ { "studentId": 100, "courseId": 11, "todos": null } ] }""", "no \"todos\" list" },
        { "board", """{ "c": [ { "studentId": 100, "courseId": 11, "todos": [ 5 ] } ] }""", "item that is not an object" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void BrokenAnswerRaises(string kind, string text, string reason)
    {
        // Parsed outside the Throws call, so malformed JSON in a case shows up as its own error
        // and not as the expected one.
        var json = Json.Parse(text);
        // Throws accepts this exact type only, not a subclass or another exception.
        var error = Assert.Throws<DataConvertException>(() => Convert(kind, json));
        // The reason is checked as well because many different faults raise the same exception
        // type; without it a case could pass by failing at another step.
        Assert.Contains(reason, error.Message);
    }

    /// <summary>What a conversion gave, short: each record with the links and lists the screens read.</summary>
    static string Describe(object converted) => converted switch
    {
        OrderedDictionary<int, CourseData> map => string.Join("; ", map.Values.Select(c =>
            $"{c.id} grade {c.grade.id} category {c.category.id} title {c.title.id} {c.startTime}-{c.endTime} todos [{string.Join(" ", c.todos.Select(t => $"{t.id}#{t.order}"))}] teacher {c.teacher?.id.ToString() ?? "none"}")),
        OrderedDictionary<int, StudentData> map => string.Join("; ", map.Values.Select(s =>
            $"{s.id} grade {s.grade.id} parent {s.parent.id} courses [{string.Join(" ", s.courses.Select(c => c.id))}]")),
        OrderedDictionary<int, UserData> map => string.Join("; ", map.Values.Select(u =>
            $"{u.id} {u.roleType} {u.roleData?.GetType().Name ?? "no role"} division {(u.roleData as UserTeacherData)?.division?.id.ToString() ?? "none"}")),
        OrderedDictionary<(int studentId, int courseId), StudentTodoData> map => string.Join("; ", map.Select(r =>
            $"{r.Key.studentId}/{r.Key.courseId} student {r.Value.student.id} course {r.Value.course.id} items [{string.Join(" ", r.Value.details.Select(d => $"{d.id}#{d.order}:{d.status}"))}]")),
        _ => throw new ArgumentException(converted.GetType().Name),
    };

    /// <summary>
    /// Expected text is what Describe builds. Items read id#order: a course numbers its definitions
    /// by position, so [5] gives 5#1, while a board item carries its own order, which is 0 when
    /// absent, and its status after a colon. Links that are optional show as "none" or an empty
    /// list.
    /// </summary>
    public static TheoryData<string, string, string> Successes => new()
    {
        { "courses", $$"""{ "c": [ { {{COURSE}} } ] }""", "11 grade 3 category 1 title 7 15:00-16:00 todos [5#1] teacher none" },
        { "students", $$"""{ "c": [ { {{STUDENT}} } ] }""", "100 grade 3 parent 50 courses []" },
        // Without a course map the course ids are not looked at.
        { "students", $$"""{ "c": [ { {{STUDENT}}, "coursesId": [11, 99] } ] }""", "100 grade 3 parent 50 courses []" },
        // With one, a missing or unreadable list means no courses; a readable one links them.
        { "studentsWithCourses", $$"""{ "c": [ { {{STUDENT}} } ] }""", "100 grade 3 parent 50 courses []" },
        { "studentsWithCourses", $$"""{ "c": [ { {{STUDENT}}, "coursesId": "11" } ] }""", "100 grade 3 parent 50 courses []" },
        { "studentsWithCourses", $$"""{ "c": [ { {{STUDENT}}, "coursesId": [11] } ] }""", "100 grade 3 parent 50 courses [11]" },
        // Without a division map a teacher's division is not looked at.
        { "users", """{ "c": [ { "id": 1, "roleType": 2, "divisionId": 99 } ] }""", "1 Teacher UserTeacherData division none" },
        // Without a teacher map a course names no teacher.
        { "courses", $$"""{ "c": [ { {{COURSE}}, "teacherId": 77 } ] }""", "11 grade 3 category 1 title 7 15:00-16:00 todos [5#1] teacher none" },
        { "board", $$"""{ "c": [ { {{RECORD}} } ] }""", "100/11 student 100 course 11 items [5#1:Idle]" },
        { "board", """{ "c": [ { "studentId": 100, "courseId": 11, "todos": [ { "id": 5 } ] } ] }""", "100/11 student 100 course 11 items [5#0:Idle]" },
    };

    /// <summary>
    /// The comparison is exact, so a change to the wording in Describe has to be made in the table
    /// as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Successes))]
    public void LenientCasesAndTheFixtureItselfConvertToTheirResult(string kind, string text, string expected) =>
        Assert.Equal(expected, Describe(Convert(kind, Json.Parse(text))));
}
