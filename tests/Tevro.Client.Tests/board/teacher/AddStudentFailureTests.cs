/*
 * Drives the add-student form against scripted answers, to pin down what the user sees when
 * loading or enrolling fails. Each test registers its answers on the server before it creates the
 * LoopbackBoard, then opens the form from the manager's button and runs frames until an alert, a
 * request or a toast appears. The form asks for students first and courses second, and the error
 * codes and request counts depend on that order.
 */
using Tevro.Client.Tests.Session;
using Tevro.Client.Tests.Support;
using Tevro.Engine;
using Tevro.UI;
using Tevro.UI.Extensions;
using static Tevro.Client.Tests.Board.Teacher.LoopbackBoard;

namespace Tevro.Client.Tests.Board.Teacher;

/// <summary>The add-student form against the programmable loopback server: failed loads, a form closed while loading, a refused enrolment.</summary>
public class AddStudentFailureTests : SignInTestBase
{
    /// <summary>
    /// The students stand in the opposite of the expected order: 李小華 with parent 51 comes before
    /// 王小明 with parent 50, so the form has to sort them.
    /// </summary>
    const string STUDENTS = """
    { "success": true, "grades": [ { "id": 3, "name": "三年級", "stageName": "國小" } ], "categories": [], "titles": [],
      "parents": [ { "id": 51, "account": "p51", "name": "李爸爸", "roleType": 3 }, { "id": 50, "account": "p50", "name": "王媽媽", "roleType": 3 } ],
      "todos": [], "courses": [],
      "students": [ { "id": 101, "number": "S101", "name": "李小華", "gradeId": 3, "parentId": 51 },
                    { "id": 100, "number": "S100", "name": "王小明", "gradeId": 3, "parentId": 50 } ] }
    """;
    /// <summary>
    /// Both courses share grade and category, so the title decides: C11 (title 7) must move ahead
    /// of C12 (title 8), which is sent first.
    /// </summary>
    const string COURSES = """
    { "success": true, "grades": [ { "id": 3, "name": "三年級", "stageName": "國小" } ],
      "categories": [ { "id": 1, "name": "安親" } ], "titles": [ { "id": 7, "name": "數學" }, { "id": 8, "name": "美術" } ],
      "divisions": [ { "id": 1, "name": "教學部" } ], "todos": [],
      "teachers": [ { "id": 9, "account": "t9", "name": "王老師", "roleType": 2, "divisionId": 1 } ],
      "courses": [ { "id": 12, "number": "C12", "week": 4, "time": { "start": "17:00", "end": "18:00" }, "gradeId": 3, "categoryId": 1, "titleId": 8, "todosId": [], "teacherId": 9 },
                   { "id": 11, "number": "C11", "week": 4, "time": { "start": "15:00", "end": "17:00" }, "gradeId": 3, "categoryId": 1, "titleId": 7, "todosId": [], "teacherId": 9 } ] }
    """;
    /// <summary>
    /// The log is expected to hold this body unchanged, so the answer and the expectation use the
    /// same constant.
    /// </summary>
    const string REFUSED = """{"success":false,"code":664,"message":"學生已有這堂課程。"}""";

    /// <summary>
    /// Each row gives the failing request, its answer and the expected code. The code is the step,
    /// 01 for students or 02 for courses, followed by the server's three-digit code: 660 gives
    /// 01660. It ends in 000 when the answer carries no code, as with a plain status 500, an
    /// aborted connection, or a success whose student refers to a grade and parent the answer does
    /// not include.
    /// </summary>
    public static TheoryData<string, ScriptedResponse, string> FailedLoads => new()
    {
        { "students", ScriptedResponse.Status(500), "01000" },
        { "students", ScriptedResponse.Json("""{"success":false,"code":660,"message":"x"}"""), "01660" },
        { "students", ScriptedResponse.Json("""{"success":true,"students":[{"id":1,"gradeId":99,"parentId":50}]}"""), "01000" },
        { "courses", ScriptedResponse.Abort(), "02000" },
        { "courses", ScriptedResponse.Json("""{"success":false,"code":401}"""), "02401" },
    };

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void AFailedLoadClosesTheFormWithTheStepInItsCode(string failing, ScriptedResponse answer, string code)
    {
        Server.On(API + "u/t/students", failing == "students" ? answer : ScriptedResponse.Json(STUDENTS));
        Server.On(API + "u/t/courses", failing == "courses" ? answer : ScriptedResponse.Json(COURSES));
        using var board = new LoopbackBoard(Server);

        board.Manager.addStudentButton!.onClick.Invoke();
        // The form can be found without running a frame, because the click creates it at once.
        var form = board.Host.Scene.FindFirst<AddStudentFormUI>()!;
        Assert.True(board.Host.RunUntil(() => board.Host.Scene.FindFirst<AlertUI>() != null, 10_000));

        var alert = board.Host.Scene.FindFirst<AlertUI>()!;
        Assert.Equal(("讀取失敗", "讀取資料時發生錯誤，請檢查您的網路或稍後再試一次。\n\n錯誤碼：" + code), (alert.Title, alert.Message));
        Assert.True(form.isDestroy);
        // Courses are requested only after the students have loaded, so a failure in the first
        // step leaves no course request at all.
        Assert.Equal(failing == "students" ? 0 : 1, board.To("u/t/courses").Count);
    }

    [Fact]
    public void AFormClosedWhileLoadingShowsNoLaterAlert()
    {
        // The delay leaves time to close the form while its request is still unanswered.
        Server.On(API + "u/t/students", ScriptedResponse.Status(500).After(TimeSpan.FromMilliseconds(300)));
        using var board = new LoopbackBoard(Server);

        board.Manager.addStudentButton!.onClick.Invoke();
        var form = board.Host.Scene.FindFirst<AddStudentFormUI>()!;
        // Waiting for the request to reach the server makes sure that the form is closed during
        // the load and not before it.
        Assert.True(board.Host.RunUntil(() => board.To("u/t/students").Count == 1, 10_000));
        form.negativeButton!.onClick.Invoke();
        board.Settle();
        board.Settle();

        Assert.Null(board.Host.Scene.FindFirst<AlertUI>());
        Assert.Null(board.Host.Scene.FindFirst<AddStudentFormUI>());
    }

    [Fact]
    public void ARefusedEnrolmentIsLoggedToastedAndLeavesTheBoard()
    {
        Server.On(API + "u/t/students", ScriptedResponse.Json(STUDENTS));
        Server.On(API + "u/t/courses", ScriptedResponse.Json(COURSES));
        Server.On(API + "u/t/student/course/add", ScriptedResponse.Json(REFUSED));
        using var board = new LoopbackBoard(Server);
        // Copied into a list because a dictionary's Values is a live view, which would later be
        // compared with itself.
        var cards = board.Manager.todosUI.Values.ToList();

        board.Manager.addStudentButton!.onClick.Invoke();
        var form = board.Host.Scene.FindFirst<AddStudentFormUI>()!;
        // Three options are the placeholder and the two courses. If they do not come, the text of
        // any alert becomes the failure message.
        Assert.True(board.Host.RunUntil(() => form.courseDropdown!.options.Count == 3, 10_000), board.Host.Scene.FindFirst<AlertUI>()?.Message);
        var courses = form.courseDropdown!;
        // Siblings stand together by parent; courses by grade, category, then title.
        Assert.Equal(["請選擇學生", "王小明 - S100", "李小華 - S101"], form.studentDropdown!.options.Select(o => o.text));
        Assert.Equal(["C11", "C12"], form.options[courses].Select(c => c.ToString()![..3]));
        // Every student of the board has C11 (position 0) that day; 王小明 asks for the other course.
        Assert.Equal([0], form.disabledStudentsCourseIndexes[100]);
        // Dropdown values count the placeholder, so 1 is 王小明 (id 100) and 2 in the course list is
        // C12 (id 12), the pair expected in the posted form.
        form.studentDropdown.value = 1;
        courses.value = 2;
        // Recording starts only now, which keeps lines logged during loading out of the exact
        // comparison below.
        using var log = Debug.Record();
        form.positiveButton!.onClick.Invoke();
        Assert.True(board.Host.RunUntil(() => board.Host.Scene.FindAll<ToastUI>().Count > 0, 10_000));

        Assert.Equal("新增學生失敗：學生已有這堂課程。", board.Host.Scene.FindFirst<ToastUI>()!.Message);
        Assert.Equal(["[OnSubmitAddStudent] => 王小明, " + form.options[courses][1], "新增學生失敗", REFUSED], log.Lines);
        Assert.Equal("studentId=100 courseId=12", string.Join(" ", board.To("u/t/student/course/add").Single().FormFields.Select(f => f.Key + "=" + f.Value)));
        Assert.Equal(cards, board.Manager.todosUI.Values);
        // The one request for the day's cards is from the first load; a refusal must not reload
        // the board.
        Assert.Single(board.Server.RequestsTo(API + "u/t/students/todos"));
    }
}
