using Net;
using Tevro.Client.Tests.Support;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.Board.Teacher;

/// <summary>
/// The teacher home loaded from the programmable loopback server with a small board of today: 王小明
/// (arrived, items A Idle, B Complete at 09:10, C Doing, shown B, A, C), 李小華 and 陳大同 (not arrived).
/// Each action path answers what the test scripts.
/// </summary>
sealed class LoopbackBoard : IDisposable
{
    public const string API = "/tevro/api/";
    public static readonly (int, int) WANG = (100, 11), LI = (101, 11), CHEN = (102, 11);

    public const string BOARD = """
    {
      "success": true,
      "grades": [ { "id": 3, "name": "三年級", "stageName": "國小" } ],
      "categories": [ { "id": 1, "name": "安親" } ],
      "titles": [ { "id": 7, "name": "數學" } ],
      "parents": [
        { "id": 50, "account": "p50", "name": "王媽媽", "roleType": 3 },
        { "id": 51, "account": "p51", "name": "李爸爸", "roleType": 3 },
        { "id": 52, "account": "p52", "name": "陳媽媽", "roleType": 3 }
      ],
      "todoDetails": [
        { "id": 5, "name": "A", "icon": "" }, { "id": 3, "name": "B", "icon": "" }, { "id": 6, "name": "C", "icon": "" }
      ],
      "courses": [ { "id": 11, "number": "C11", "week": 4, "time": { "start": "15:00", "end": "17:00" },
                     "gradeId": 3, "categoryId": 1, "titleId": 7, "todosId": [5, 3, 6] } ],
      "students": [
        { "id": 100, "number": "S100", "name": "王小明", "gradeId": 3, "parentId": 50, "coursesId": [11] },
        { "id": 101, "number": "S101", "name": "李小華", "gradeId": 3, "parentId": 51, "coursesId": [11] },
        { "id": 102, "number": "S102", "name": "陳大同", "gradeId": 3, "parentId": 52, "coursesId": [11] }
      ],
      "todos": [
        { "studentId": 100, "courseId": 11, "arrive": "15:02", "leave": "", "pickUp": "16:40", "takeOff": false,
          "todos": [ { "id": 5, "order": 1, "time": "", "status": 0 },
                     { "id": 3, "order": 2, "time": "09:10", "status": 2 },
                     { "id": 6, "order": 3, "time": "", "status": 1 } ] },
        { "studentId": 101, "courseId": 11, "arrive": "", "leave": "", "pickUp": "16:50", "takeOff": false,
          "todos": [ { "id": 5, "order": 1, "time": "", "status": 0 } ] },
        { "studentId": 102, "courseId": 11, "arrive": "", "leave": "", "pickUp": "", "takeOff": false, "todos": [] }
      ]
    }
    """;

    readonly IDisposable address;

    public LoopbackBoard(LoopbackServer server, ITextMeasurer? measurer = null)
    {
        Server = server;
        server.On(API + "u/t/students/todos/dates", ScriptedResponse.Json("""{"success":true,"dates":[]}"""));
        server.On(API + "u/t/students/todos", ScriptedResponse.Json(BOARD));
        address = ServerAddress.UseInScope(server.BaseUrl);
        Host = new HeadlessHost(540, 960);
        Host.UseUi(measurer);
        var templates = Host.Scene.Templates;
        Alert.Template = AlertTemplate.Build(templates);
        Confirm.Template = ConfirmTemplate.Build(templates);
        Toast.Template = ToastTemplate.Build(templates);
        TimePicker.Template = TimePickerTemplate.Build(templates);
        TodoItemPicker.Template = TodoItemPickerTemplate.Build(templates);
        AddStudentForm.Template = AddStudentFormTemplate.Build(templates);
        Host.Scene.Load(TeacherHomeScreen.Build, TeacherHomeScreen.NAME);
        Assert.True(Host.RunUntil(() => Manager.todosUI.Count == 3 && !Manager.loadingUI!.ActiveSelf, 10_000), "the board never loaded");
    }

    public LoopbackServer Server { get; }
    public HeadlessHost Host { get; }
    public TeacherTodoManager Manager => Host.Scene.FindFirst<TeacherTodoManager>()!;

    public TeacherTodoUI Card((int, int) key) => Manager.todosUI[key];

    public StudentTodoData Record((int, int) key) => Manager.todos[key];

    /// <summary>The requests to an action path, in arrival order.</summary>
    public IReadOnlyList<RecordedRequest> To(string path) => Server.RequestsTo(API + path);

    /// <summary>Runs frames until the server has seen that many requests to the path and their answers had time to arrive.</summary>
    public void UntilSent(string path, int count)
    {
        Assert.True(Host.RunUntil(() => To(path).Count >= count, 10_000), $"fewer than {count} requests to {path}");
        Settle();
    }

    /// <summary>A few hundred milliseconds of frames, for answers under way to be applied.</summary>
    public void Settle()
    {
        var until = DateTime.UtcNow.AddMilliseconds(400);
        Host.RunUntil(() => DateTime.UtcNow > until, 5_000);
    }

    public void Dispose()
    {
        Host.Dispose();
        address.Dispose();
    }
}
