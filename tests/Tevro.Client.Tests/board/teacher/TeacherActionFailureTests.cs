/*
 * Presses a card's buttons or calls its callbacks, then checks the form fields the server
 * received, the record afterwards and the log. A test scripts the answer for an action path first
 * and opens a LoopbackBoard on the same server, whose construction waits for the three cards.
 * UntilSent then runs frames until the request is in and its answer has had time to be applied;
 * assertions made earlier would see the old record. Items and Fields turn records and requests
 * into short strings to compare.
 */
using Tevro.Client.Tests.Session;
using Tevro.Client.Tests.Support;
using Tevro.Data;
using Tevro.Engine;
using Tevro.UI;
using static Tevro.Client.Tests.Board.Teacher.LoopbackBoard;

namespace Tevro.Client.Tests.Board.Teacher;

/// <summary>Card actions against the programmable loopback server: what is sent, refusals, slow answers and double presses.</summary>
public class TeacherActionFailureTests : SignInTestBase
{
    /// <summary>
    /// Success with an empty time, for actions whose answer needs none.
    /// </summary>
    const string OK = """{"success":true,"time":""}""";
    const string REFUSED = """{"success":false,"code":663,"message":"找不到這個待完成事項。"}""";

    /// <summary>
    /// Order, name, first letter of the status and time, in shown order: "2BC09:10" is order 2,
    /// item B, Complete at 09:10.
    /// </summary>
    static string Items(StudentTodoData r) => string.Join(" ", r.ShowDetails.Select(d => $"{d.order}{d.name}{d.status.ToString()[0]}{d.time}"));

    static string Fields(RecordedRequest r) => string.Join(" ", r.FormFields.Select(f => f.Key + "=" + f.Value));

    public static TheoryData<string, string, string, string> ItemExamples => new()
    {
        // Shown B, A, C: row 1 is A (Idle), row 0 is B (Complete at 09:10).
        { "start A", "u/t/student/status", "studentId=100 courseId=11 todoOrder=1 todoStatus=1", "2BC09:10 1AD 3CD" },
        { "reopen B", "u/t/student/status", "studentId=100 courseId=11 todoOrder=2 todoStatus=1", "1AI 2BD 3CD" },
        { "complete C", "u/t/student/status", "studentId=100 courseId=11 todoOrder=3 todoStatus=2", "2BC09:10 3CC16:20 1AI" },
        { "delete row 0", "u/t/student/todo/delete", "studentId=100 courseId=11 todoOrder=2", "1AI 2CD" },
        { "change row 0", "u/t/student/todo/change", "studentId=100 courseId=11 todoOrder=2 todoId=8", "2ZC09:10 1AI 3CD" },
        { "add", "u/t/student/todo/add", "studentId=100 courseId=11 todoId=8", "2BC09:10 1AI 3CD 4ZD" },
    };

    [Theory]
    [MemberData(nameof(ItemExamples))]
    public void ItemOperationsResolveTheShownRowAndSendItsOrder(string action, string path, string fields, string after)
    {
        // Only a request to complete an item gets a time back, which is why C ends as "3CC16:20".
        // The other actions are answered with OK.
        Server.On(API + path, r => ScriptedResponse.Json(r.Field("todoStatus") == "2" ? """{"success":true,"time":"16:20"}""" : OK));
        using var board = new LoopbackBoard(Server);
        var card = board.Card(WANG);
        var z = new StudentTodoDetailData { id = 8, name = "Z", icon = "" };

        switch (action)
        {
            case "start A": card.todoItemsUI[1].startButton!.onClick.Invoke(); break;
            case "reopen B": card.todoItemsUI[0].completeButton!.onClick.Invoke(); break;
            case "complete C": card.todoItemsUI[2].doingButton!.onClick.Invoke(); break;
            // Editor mode comes first because it selects row 0, the row that the delete button
            // acts on.
            case "delete row 0": card.EditorMode(true); card.deleteItemButton!.onClick.Invoke(); break;
            case "change row 0": card.onChangeItem!(0, z); break;
            case "add": card.onAddItem!(z); break;
        }
        board.UntilSent(path, 1);

        Assert.Equal(fields, Fields(board.To(path).Single()));
        Assert.Equal(after, Items(board.Record(WANG)));
        // The rows must follow the record: completing C moves it up to row 1.
        Assert.Equal(board.Record(WANG).ShowDetails.Select(d => d.name), card.todoItemsUI.Select(r => r.nameText!.Text));
        if (action == "delete row 0") Assert.Equal(-1, card.selectIndex);
    }

    /// <summary>
    /// 李小華 has not arrived, so Z stays Idle, where the same action on the arrived 王小明 gives "4ZD".
    /// </summary>
    [Fact]
    public void AnItemAddedBeforeArrivalWaitsAtTheEnd()
    {
        Server.On(API + "u/t/student/todo/add", ScriptedResponse.Json(OK));
        using var board = new LoopbackBoard(Server);

        board.Card(LI).onAddItem!(new StudentTodoDetailData { id = 8, name = "Z", icon = "" });
        board.UntilSent("u/t/student/todo/add", 1);

        Assert.Equal("1AI 2ZI", Items(board.Record(LI)));
        Assert.True(board.Card(LI).todoItemsUI[1].startButton!.Node.ActiveSelf);
    }

    /// <summary>
    /// Action, path, and the two lines logged ahead of the raw answer: the call with its key and
    /// arguments, then the failure text.
    /// </summary>
    public static TheoryData<string, string, string[]> Refusals => new()
    {
        { "arrive", "u/t/student/arrive", ["[OnClicTodoArrive] => (101, 11)", "更新到班時間失敗"] },
        { "leave", "u/t/student/leave", ["[OnClicTodoLeave] => (101, 11)", "更新離班時間失敗"] },
        { "pick-up", "u/t/student/pick-up", ["[OnClicTodoPickUp] => (102, 11)", "更新接送時間失敗"] },
        { "take-off", "u/t/student/take-off", ["[OnClickTakeOff] => (101, 11)", "更新請假失敗"] },
        { "status", "u/t/student/status", ["[OnClickTodoItem] => (101, 11), 0, Start", "更新待完成事項失敗"] },
        { "change", "u/t/student/todo/change", ["[OnChangeItem] => (101, 11), 0, 8", "更新待完成事項失敗"] },
        { "add", "u/t/student/todo/add", ["[OnAddItem] => (101, 11), 8", "新增待完成事項失敗"] },
        { "delete", "u/t/student/todo/delete", ["[OnDeleteItem] => (101, 11), 0", "刪除待完成事項失敗"] },
        { "remind", "u/t/student/pick-up/messaging", ["[OnClicPickUpRemind] => (101, 11)", "通知接送失敗"] },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedActionLeavesTheCardAsItWasAndLogsTheAnswer(string action, string path, string[] lines)
    {
        Server.On(API + path, ScriptedResponse.Json(REFUSED));
        using var board = new LoopbackBoard(Server);
        // 李小華 already has a pick-up time of 16:50, so the pick-up button is tried on 陳大同, who has
        // none. The item actions need 李小華, who has an item at row 0.
        var key = action == "pick-up" ? CHEN : LI;
        var card = board.Card(key);
        string before = ActionBoard.Shown(board.Record(key));
        var z = new StudentTodoDetailData { id = 8, name = "Z", icon = "" };
        // Recording begins once the board has loaded, so that only lines of the action are
        // compared.
        using var log = Debug.Record();

        switch (action)
        {
            case "arrive": card.arriveButton!.onClick.Invoke(); break;
            case "leave": card.leaveButton!.onClick.Invoke(); break;
            case "pick-up": card.pickUpButton!.onClick.Invoke(); break;
            case "take-off": card.takeOffButton!.onClick.Invoke(); break;
            case "status": card.todoItemsUI[0].startButton!.onClick.Invoke(); break;
            case "change": card.onChangeItem!(0, z); break;
            case "add": card.onAddItem!(z); break;
            case "delete": card.onDeleteItem!(0); break;
            case "remind":
                // The reminder asks first: after a frame the dialog can be found, and only its
                // positive button sends the request.
                card.pickUpRemindButton!.onClick.Invoke();
                board.Host.Step();
                board.Host.Scene.FindFirst<ConfirmUI>()!.positiveButton!.onClick.Invoke();
                break;
        }
        board.UntilSent(path, 1);

        Assert.Equal([.. lines, REFUSED], log.Lines);
        Assert.Equal(before, ActionBoard.Shown(board.Record(key)));
        // A refusal of a single action is only logged, unlike the batch below, which raises a
        // toast.
        Assert.Null(board.Host.Scene.FindFirst<AlertUI>());
        Assert.Null(board.Host.Scene.FindFirst<ToastUI>());
    }

    /// <summary>
    /// Three arrivals are sent with one chosen time and only the one for 李小華 is refused. The other
    /// two must still be applied.
    /// </summary>
    [Fact]
    public void ABatchNamesEachStudentWhoseRequestFailedInAToast()
    {
        Server.On(API + "u/t/student/arrive", r => ScriptedResponse.Json(r.Field("studentId") == "101" ? REFUSED : """{"success":true,"time":"15:45"}"""));
        using var board = new LoopbackBoard(Server);
        board.Manager.BatchMode(true);
        // One tap on the board's toggle selects all three cards.
        board.Host.Tap(board.Manager.selectToggle!.Node);

        board.Manager.batchArriveButton!.onClick.Invoke();
        board.Host.Step();
        board.Host.Scene.FindFirst<TimePickerUI>()!.UpdateTime(new DateTime(1, 1, 1, 15, 45, 0)).Submit();
        // Toasts go by themselves after 3 s of frame time: look while it is up.
        Assert.True(board.Host.RunUntil(() => board.Host.Scene.FindAll<ToastUI>().Count > 0 && board.Record(CHEN).arrive != "", 10_000));

        // Sorted, because the order in which the requests arrive is not part of the rule.
        Assert.Equal(["100", "101", "102"], board.To("u/t/student/arrive").Select(r => r.Field("studentId")).Order());
        var toast = Assert.Single(board.Host.Scene.FindAll<ToastUI>());
        Assert.Equal("李小華：更新失敗", toast.Message);
        // 王小明 goes from 15:02 to the new time, and the refused record keeps its empty one.
        Assert.Equal(("15:45", "", "15:45"), (board.Record(WANG).arrive, board.Record(LI).arrive, board.Record(CHEN).arrive));
        // 王小明 had arrived already: his items keep their statuses.
        Assert.Equal("2BC09:10 1AI 3CD", Items(board.Record(WANG)));
    }

    public static TheoryData<string, string> DoublePresses => new()
    {
        { "arrive", "u/t/student/arrive" },
        { "item", "u/t/student/status" },
        { "delete", "u/t/student/todo/delete" },
        { "leave of absence", "u/t/student/take-off" },
    };

    [Theory]
    [MemberData(nameof(DoublePresses))]
    public void AButtonPressedTwiceBeforeItsAnswerSendsOneRequest(string action, string path)
    {
        // The answer is held back 300 ms, so that the second press comes while the first request
        // is still open.
        Server.On(API + path, ScriptedResponse.Json("""{"success":true,"time":"15:50"}""").After(TimeSpan.FromMilliseconds(300)));
        using var board = new LoopbackBoard(Server);
        var card = board.Card(LI);
        // The button is looked up anew at each press, so the second press uses whatever the card
        // holds by then.
        Action press = action switch
        {
            "arrive" => () => card.arriveButton!.onClick.Invoke(),
            "item" => () => card.todoItemsUI[0].startButton!.onClick.Invoke(),
            "delete" => () => card.deleteItemButton!.onClick.Invoke(),
            _ => () => card.takeOffButton!.onClick.Invoke(),
        };
        if (action == "delete")
        {
            // The board gives 李小華 a single item. With a second one, another delete would still
            // have a row to hit and could not pass unnoticed.
            board.Record(LI).details.Add(new StudentTodoDetailData { id = 3, name = "B", order = 2 });
            card.UpdateData();
            card.EditorMode(true);
        }

        press();
        // A frame between the presses, so they are two separate clicks and not one burst within a
        // frame.
        board.Host.Step();
        press();
        board.UntilSent(path, 1);
        // Leaves more time for a second request to turn up before they are counted.
        board.Settle();

        Assert.Single(board.To(path));
        // Only A is gone, and B has moved from order 2 to 1.
        if (action == "delete") Assert.Equal("1BI", Items(board.Record(LI)));
    }

    /// <summary>
    /// Two guards are covered: a missing row in a known record, and a missing record. Each logs the
    /// call and then its own text.
    /// </summary>
    [Fact]
    public void WithNoRecordsOrNoSuchRowAnOperationWritesItsGuardLineAndSendsNothing()
    {
        using var board = new LoopbackBoard(Server);
        using var log = Debug.Record();

        // 李小華 has one row, so 5 is out of range, and 陳大同 has no items, so even 0 is.
        board.Manager.OnDeleteItem(LI, 5);
        board.Manager.OnChangeItem(CHEN, 0, new StudentTodoDetailData { id = 8 });
        // From here no key finds a record, and the next two calls stop at the other guard.
        board.Manager.todos.Clear();
        board.Manager.OnClickTodoArrive(LI);
        board.Manager.OnAddItem(LI, new StudentTodoDetailData { id = 8 });
        board.Settle();

        Assert.Equal([
            "[OnDeleteItem] => (101, 11), 5", "沒有待完成事項項目資料",
            "[OnChangeItem] => (102, 11), 0, 8", "沒有待完成事項項目資料",
            "[OnClicTodoArrive] => (101, 11)", "沒有待完成事項資料",
            "[OnAddItem] => (101, 11), 8", "沒有待完成事項資料"], log.Lines);
        // Looks at everything the server received, the loading of the board included.
        Assert.DoesNotContain(Server.Requests, r => r.Method == "POST");
    }
}
