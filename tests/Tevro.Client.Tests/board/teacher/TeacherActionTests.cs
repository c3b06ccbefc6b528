/*
 * Drives the card actions a teacher takes on today's board and checks the record on the card, the
 * form fields sent and the state after a reload. A test picks a suitable seeded record with Find,
 * then presses a button or calls a card's event directly, and runs Until the record changes. Where
 * a reload is compared, the Shown text of the record is taken before Reload is called, so the
 * expected side keeps the earlier state even if the reload replaces records. The batch tests go
 * through the manager's batch mode instead, and read the sent requests to see which cards took
 * part.
 */
using Tevro.Data;
using Tevro.UI;
using static Tevro.Client.Tests.Board.Teacher.ActionBoard;

namespace Tevro.Client.Tests.Board.Teacher;

/// <summary>
/// Today's card actions against the reference server, each test on a freshly seeded centre: what the card
/// shows after the answer, and that a reload of the day shows exactly that.
/// </summary>
public class TeacherActionTests : FreshCentreTests
{
    [Fact]
    public void TheFirstArrivalShowsTheServersTimeAndStartsEveryItem()
    {
        using var board = new ActionBoard(centre);
        // The count check matters because All is true for an empty list: a card without items
        // would pass the row assertion further down with nothing checked.
        var key = board.Find(r => r.arrive == "" && r.details.Count > 0 && r.details.All(d => d.status == TodoStatus.Idle));
        var card = board.Card(key);
        var now = DateTime.Now;

        board.Press(card.arriveButton, () => board.Record(key).arrive != "");

        var record = board.Record(key);
        // A time without a date parses as today's, so "10:07" becomes today at 10:07:00. A press
        // at 10:07:40 is then 0.67 minutes away and passes; the one-minute margin also covers an
        // answer that comes just after the minute changes.
        Assert.True(DateTime.TryParse(record.arrive, out var arrived) && Math.Abs((arrived - now).TotalMinutes) <= 1, record.arrive);
        // The card shows a full-width colon where the record has a plain one. In the format string
        // that character is a literal, so the culture's time separator plays no part.
        Assert.Equal(arrived.ToString("HH：mm"), card.arriveTimeText!.Text);
        Assert.False(card.arriveButton!.Node.ActiveSelf);
        Assert.All(card.todoItemsUI, row => Assert.True(row.doingButton!.Node.ActiveSelf && !row.startButton!.Node.ActiveSelf));
        // With no time field in the request, the arrival time can only come from the server.
        // Single also fails if the press sent no arrival or more than one.
        Assert.DoesNotContain(board.Sent.To("u/t/student/arrive").Single(), f => f.Key == "time");
        string shown = Shown(record);
        Assert.Equal(shown, Shown(board.Reload(key)));
    }

    [Fact]
    public void AnEditedArrivalSendsThePickedTimeAndKeepsTheItems()
    {
        using var board = new ActionBoard(centre);
        // The record must have an arrival already, since this test goes through the edit button
        // and not the first-arrival button.
        var key = board.Find(r => r.arrive != "" && r.details.Count > 0);
        // ToList fixes the statuses before the edit; a lazy Select would read them only at the
        // comparison, after the answer.
        var statuses = board.Record(key).ShowDetails.Select(d => d.status).ToList();

        board.Press(board.Card(key).arriveTimeEditButton);
        // Only the hour and minute of the picked value reach the server, as "14:30"; the date in
        // year 1 is a filler.
        board.Dialog<TimePickerUI>().UpdateTime(new DateTime(1, 1, 1, 14, 30, 0)).Submit();
        board.Until(() => board.Record(key).arrive == "14:30");

        Assert.Contains(new KeyValuePair<string, string>("time", "14:30"), board.Sent.To("u/t/student/arrive").Single());
        Assert.Equal("14：30", board.Card(key).arriveTimeText!.Text);
        Assert.Equal(statuses, board.Record(key).ShowDetails.Select(d => d.status));
        string shown = Shown(board.Record(key));
        Assert.Equal(shown, Shown(board.Reload(key)));
    }

    /// <summary>
    /// Each name must match a case label in the test below. A name without a case runs no step and
    /// fails at the final check on the number of steps.
    /// </summary>
    public static TheoryData<string> Steps => ["leave", "pick-up then cancel", "leave of absence then end", "item start, complete, back", "add, change, delete"];

    /// <summary>After every answer the card holds what a reload of the day shows.</summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void TheServerAgreesWithTheCardAfterEveryStep(string steps)
    {
        using var board = new ActionBoard(centre);
        // Every case starts from a child who has arrived, has neither left nor been picked up, and
        // has at least two items. The waits for leave and pickUp to become non-empty would
        // otherwise end at once, before any answer.
        var key = board.Find(r => r.arrive != "" && r.leave == "" && r.pickUp == "" && r.details.Count >= 2);
        var card = board.Card(key);
        var record = board.Record(key);
        int checks = 0;

        // Runs one action to its end: press, wait until done accepts the record, then compare it
        // with a reload. Card and record are looked up again afterwards because a reload builds
        // new cards. The press lambdas capture these variables, not their values, so the next step
        // acts on the current card.
        void Step(Action press, Func<StudentTodoData, bool> done)
        {
            press();
            board.Until(() => done(board.Record(key)));
            string shown = Shown(board.Record(key));
            Assert.Equal(shown, Shown(board.Reload(key)));
            card = board.Card(key);
            record = board.Record(key);
            checks++;
        }

        switch (steps)
        {
            case "leave":
                Step(() => board.Press(card.leaveButton), r => r.leave != "");
                Assert.False(card.leaveButton!.Node.ActiveSelf);
                break;
            case "pick-up then cancel":
                Step(() => board.Press(card.pickUpButton), r => r.pickUp != "");
                Assert.True(card.pickUpTimeUI!.ActiveSelf && !card.pickUpButton!.Node.ActiveSelf);
                Step(() => board.Press(card.cancelPickUpButton), r => r.pickUp == "");
                Assert.True(card.pickUpButton!.Node.ActiveSelf);
                // The two requests are read in sending order. The first leaves the time out, and
                // the second cancels the pick-up by sending the field with an empty value.
                var sent = board.Sent.To("u/t/student/pick-up");
                Assert.DoesNotContain(sent[0], f => f.Key == "time");
                Assert.Contains(new KeyValuePair<string, string>("time", ""), sent[1]);
                break;
            case "leave of absence then end":
                Step(() => board.Press(card.takeOffButton), r => r.takeOff);
                Assert.True(card.cancelTakeOffButton!.Node.ActiveSelf);
                Assert.False(card.editorButton!.Node.ActiveSelf || card.pickUpRemindButton!.Node.ActiveSelf || card.leaveButton!.Node.ActiveSelf
                    || card.arriveTimeEditButton!.Node.ActiveSelf);
                Assert.All(card.todoItemsUI, row => Assert.True(row.IsReadOnly));
                // No confirm dialog is open after the step, and none had to be answered for the
                // leave of absence to be recorded.
                Assert.Null(board.Host.Scene.FindFirst<ConfirmUI>());
                Step(() => board.Press(card.cancelTakeOffButton), r => !r.takeOff);
                Assert.True(card.editorButton!.Node.ActiveSelf && card.takeOffButton!.Node.ActiveSelf && !card.cancelTakeOffUI!.ActiveSelf);
                break;
            case "item start, complete, back":
                // A local function, not a stored number, because Step replaces record. Row indexes
                // follow ShowDetails, which need not be in the order of details.
                int Last() => record.ShowDetails.Count - 1;
                // The order number identifies the item through the whole case. Its row may move
                // when its status changes, so each later press finds the row again by this number.
                int order = record.ShowDetails[Last()].order;
                TodoStatus Of(StudentTodoData r) => r.details.Single(d => d.order == order).status;
                // The item may already be under way, since the child has arrived; only an idle one
                // has to be started first.
                if (Of(record) == TodoStatus.Idle)
                    Step(() => board.Press(card.todoItemsUI[Last()].startButton), r => Of(r) == TodoStatus.Doing);
                Step(() => board.Press(card.todoItemsUI[record.ShowDetails.FindIndex(d => d.order == order)].doingButton), r => Of(r) == TodoStatus.Complete);
                // Completing an item gives it a time, and taking it back to Doing must clear that
                // time again.
                Assert.NotEqual("", record.details.Single(d => d.order == order).time);
                Step(() => board.Press(card.todoItemsUI[record.ShowDetails.FindIndex(d => d.order == order)].completeButton), r => Of(r) == TodoStatus.Doing);
                Assert.Equal("", record.details.Single(d => d.order == order).time);
                break;
            case "add, change, delete":
                int count = record.details.Count;
                List<StudentTodoDetailData>? definitions = null;
                // The result lands in definitions while Until keeps the host running. Blocking on
                // the task here would stop the frames that its continuation may need.
                async Task Fetch() => definitions = await board.Manager.GetTodoItemsData();
                _ = Fetch();
                board.Until(() => definitions != null);
                var added = definitions![^1];
                Step(() => card.onAddItem!(added), r => r.details.Count == count + 1);
                // The new item goes to the end and is numbered one past the old count: with three
                // items it gets order 4. It starts as Doing, not Idle.
                Assert.Equal((count + 1, added.id, TodoStatus.Doing), (record.details[^1].order, record.details[^1].id, record.details[^1].status));
                // The replacement needs a different id from the first shown row, or the wait below
                // would be satisfied before the server had answered.
                var other = definitions.First(d => d.id != record.ShowDetails[0].id);
                Step(() => card.onChangeItem!(0, other), r => r.ShowDetails[0].id == other.id);
                Assert.Equal(other.name, card.todoItemsUI[0].nameText!.Text);
                // Read before the delete, because row 0 is a different item afterwards. The event
                // takes a row index, while the request must carry the item's order number.
                int first = record.ShowDetails[0].order;
                Step(() => card.onDeleteItem!(0), r => r.details.Count == count);
                // The remaining items are renumbered without a gap: deleting order 2 from 1, 2, 3,
                // 4 leaves 1, 2, 3.
                Assert.Equal(Enumerable.Range(1, count), record.details.Select(d => d.order));
                Assert.Equal(first.ToString(), board.Sent.To("u/t/student/todo/delete").Single().Single(f => f.Key == "todoOrder").Value);
                break;
        }
        Assert.True(checks > 0);
    }

    [Fact]
    public void AnAddOnAFullCardShowsTheServersRefusalAndLeavesTheCard()
    {
        const int bound = 30;
        using var board = new ActionBoard(centre);
        var key = board.Find(r => r.details.Count < bound);
        var item = new StudentTodoDetailData { id = 4, name = "閱讀", icon = "" };
        // Fills the card one item at a time, waiting for each answer before the next add. A card
        // that starts with 4 items needs 26 rounds, and the card is looked up anew in each.
        for (int count = board.Record(key).details.Count; count < bound; count++)
        {
            board.Card(key).onAddItem!(item);
            board.Until(() => board.Record(key).details.Count == count + 1);
        }
        string full = Shown(board.Record(key));

        board.Card(key).onAddItem!(item);

        // A refused add changes nothing in the record that could be waited for, so the toast is
        // the sign that the answer has come.
        var toast = board.Dialog<ToastUI>();
        Assert.Equal("待完成事項已達上限（30 項），無法再新增。", toast.Message);
        Assert.Equal(full, Shown(board.Record(key)));
        Assert.Equal(bound, board.Card(key).todoItemsUI.Length);
        Assert.Equal(full, Shown(board.Reload(key)));
    }

    [Fact]
    public void ABatchArrivalSendsOneRequestPerSelectedCardInView()
    {
        using var board = new ActionBoard(centre);
        var manager = board.Manager;
        // Three selected cards, and a name part that two of them share and the third lacks (the demo
        // day's siblings share a family name); without such a pair, one name shows one card.
        var keys = manager.todos.Where(p => !p.Value.takeOff).Select(p => p.Key).ToList();
        string Name((int, int) k) => manager.todos[k].student.name;
        // Tries each single character of the names and takes the first that at least two names
        // contain and at least one lacks. For the names AB, AC and DE that is "A". If no character
        // fits, the first card's whole name is used.
        string part = keys.SelectMany(k => Name(k)).Distinct().Select(c => c.ToString())
            .FirstOrDefault(c => keys.Count(k => Name(k).Contains(c)) >= 2 && keys.Any(k => !Name(k).Contains(c))) ?? Name(keys[0]);
        (int, int)[] selected = [.. keys.Where(k => Name(k).Contains(part)).Take(2), keys.First(k => !Name(k).Contains(part))];
        manager.BatchMode(true);
        // The cards are selected before the filter is set, so the last one stays selected while
        // the filter hides it. That is the card the batch must leave out.
        foreach (var key in selected) board.Card(key).Select = true;
        manager.filterNameInputField!.text = part;
        var shown = selected[..^1];
        Assert.False(board.Card(selected[^1]).Node.ActiveSelf);

        board.Press(manager.batchArriveButton);
        board.Dialog<TimePickerUI>().UpdateTime(new DateTime(1, 1, 1, 15, 45, 0)).Submit();
        board.Until(() => shown.All(k => board.Record(k).arrive == "15:45"));
        // The wait above ends once the cards in view are updated. The extra half second gives an
        // unwanted request for the hidden card time to show up in Sent.
        board.Host.Advance(500);

        var sent = board.Sent.To("u/t/student/arrive");
        // Comparing the whole sequence checks the number of requests, their order and the students
        // at once.
        Assert.Equal(shown.Select(k => k.Item1.ToString()), sent.Select(f => f.Single(x => x.Key == "studentId").Value));
        Assert.All(sent, fields => Assert.Contains(new KeyValuePair<string, string>("time", "15:45"), fields));
        // Kept from before the reloads, so the last assertion shows that the server did not change
        // the hidden card's arrival either.
        string hiddenArrival = board.Record(selected[^1]).arrive;
        Assert.NotEqual("15:45", hiddenArrival);
        Assert.All(shown, key => Assert.Equal("15:45", board.Reload(key).arrive));
        Assert.Equal(hiddenArrival, board.Record(selected[^1]).arrive);
    }

    [Fact]
    public void ABatchReminderNamesOnlyTheParentsWhoseChildHasAPickUpTime()
    {
        using var board = new ActionBoard(centre);
        // Three families' cards lie further down than one window shows on some days: a window tall
        // enough for the whole day keeps every card's buttons in view.
        board.Host.ScreenHeight = 960 * 4;
        board.Host.Advance(1000);
        var manager = board.Manager;
        // One child for each parent, so the three cards stand for three different families and no
        // parent could be named on account of another card.
        var keys = manager.todos.Where(p => !p.Value.takeOff).Select(p => p.Key)
            .DistinctBy(k => manager.todos[k].student.parent.id).Take(3).ToArray();
        Assert.Equal(3, keys.Length);
        // Brings the cards into a known state whatever was seeded: the first two get a pick-up
        // time and the third has none.
        foreach (var key in keys[..2].Where(k => board.Record(k).pickUp == ""))
            board.Press(board.Card(key).pickUpButton, () => board.Record(key).pickUp != "");
        if (board.Record(keys[2]).pickUp != "")
            board.Press(board.Card(keys[2]).cancelPickUpButton, () => board.Record(keys[2]).pickUp == "");
        manager.BatchMode(true);
        foreach (var key in keys) board.Card(key).Select = true;

        board.Press(manager.batchPickUpRemindButton);
        var confirm = board.Dialog<ConfirmUI>();
        string parents = string.Join("、", keys[..2].Select(k => board.Record(k).student.parent.name));
        Assert.Equal(("接送通知", "要通知" + parents + "家長來接送孩子嗎？"), (confirm.Title, confirm.Message));
        board.Press(confirm.positiveButton);
        var alert = board.Dialog<AlertUI>();

        Assert.Equal(("通知成功", "已成功通知" + parents + "家長來接送囉！"), (alert.Title, alert.Message));
        // Waits for both requests to be recorded. The comparison of ids then shows that they
        // belong to the first two cards, in order, and that the third child was left out.
        board.Until(() => board.Sent.To("u/t/student/pick-up/messaging").Count == 2);
        var notified = board.Sent.To("u/t/student/pick-up/messaging").Select(f => f.Single(x => x.Key == "studentId").Value);
        Assert.Equal(keys[..2].Select(k => k.studentId.ToString()), notified);
    }
}
