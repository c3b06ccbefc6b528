using Tevro.Client.Tests.Session;
using Tevro.Client.Tests.Support;
using Tevro.Engine;
using Tevro.Screens;

namespace Tevro.Client.Tests.Board.Parent;

/// <summary>The parent home at a server that answers its board calls badly: the board stays empty and says so, and nothing else breaks.</summary>
public class ParentBoardFailureTests : SignInTestBase
{
    const string DATES = "/tevro/api/u/p/students/todos/dates";
    const string TODOS = "/tevro/api/u/p/students/todos";

    public static TheoryData<string, string, string> Answers => new()
    {
        { """{"success":false}""", """{"success":false,"code":500}""", "取得待完成事項失敗 {\"success\":false,\"code\":500}" },
        { "null", "null", "取得待完成事項失敗 " },
        // JSON, but no answer object: nothing to read "success" from.
        { "[1]", """[{"success":true}]""", "取得待完成事項失敗 [{\"success\":true}]" },
        { "true", "5", "取得待完成事項失敗 5" },
        { """{"success":true}""", """{"success":true,"grades":[],"categories":[],"titles":[],"parents":[],"todoDetails":[],"courses":[],"students":[],"todos":[{"studentId":1,"courseId":2,"todos":[]}]}""", "DataConvertException" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void ABadAnswerLeavesAnEmptyBoardWithoutTheRingAndEveryDayChoosable(string dates, string todos, string logged)
    {
        Server.On(DATES, ScriptedResponse.Json(dates));
        Server.On(TODOS, ScriptedResponse.Json(todos));
        using var at = AtServer();
        using var log = Debug.Record();
        using var host = new HeadlessHost(540, 960);
        host.UseUi();
        host.Scene.Load(ParentHomeScreen.Build, ParentHomeScreen.NAME);
        var manager = host.Scene.FindFirst<ParentTodoManager>()!;

        Assert.True(host.RunUntil(() => Server.RequestsTo(TODOS).Count == 1 && !manager.loadingUI!.ActiveSelf, 10_000));
        host.Advance(500);

        Assert.Contains(log.Lines, line => line.Contains(logged));
        Assert.Single(log.Lines, line => line == BoardDates.FAILED);
        Assert.Empty(manager.dateList!.Whitelist);
        Assert.Equal(0, manager.todoScrollRect!.content!.Node.ChildCount);
        Assert.Equal(["全部"], manager.studentDropdown!.options.Select(o => o.text));
        // A failed load says nothing of records it never saw.
        Assert.False(host.Scene.FindFirst<EmptyBoardLine>()!.emptyUI!.ActiveInHierarchy);

        // The same day again asks nothing; a refresh asks once more.
        manager.SetDate(DateTime.Today);
        host.Advance(1000);
        Assert.Single(Server.RequestsTo(TODOS));
        manager.Refresh();
        Assert.True(host.RunUntil(() => Server.RequestsTo(TODOS).Count == 2 && !manager.loadingUI!.ActiveSelf, 10_000));
    }
}
