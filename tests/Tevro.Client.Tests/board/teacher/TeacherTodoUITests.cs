/*
 * Puts student cards on a test host, taps their controls and checks what becomes visible and which
 * callbacks fire. Each test creates its own CardHost, gets a card for a record, and moves host
 * time on with Step or Advance where a result depends on it. The card reports presses, moves,
 * deletions and picks through its delegates, so tests assign these first and compare the collected
 * calls. Rows are addressed by shown position, which can differ from the order of the items in the
 * record, because completed items come first.
 */
using Tevro.Client.Tests.Support;
using Tevro.Data;
using Tevro.Engine;
using Tevro.UI.Extensions;
using static TodoStatus;

namespace Tevro.Client.Tests.Board.Teacher;

/// <summary>The student card: what it shows for a record, which controls it offers, and what its controls raise.</summary>
[Collection(CardSheetsCollection.Name)]
public class TeacherTodoUITests
{
    /// <summary>
    /// Each tuple is name, status and time. Drawn on a card, these come out as B, A, C: the
    /// completed item goes first and the other two keep their given order.
    /// </summary>
    static readonly (string, TodoStatus, string)[] ThreeItems = [("A", Idle, ""), ("B", Complete, "10:00"), ("C", Doing, "")];

    /// <summary>
    /// Names paired by position with the nodes of ControlNodes. An entry added to one list needs
    /// its partner at the same index in the other, because Zip pairs blindly and drops the surplus
    /// of the longer list.
    /// </summary>
    static readonly string[] Controls =
    [
        "arriveButton", "arriveTimeUI", "arriveTimeEditButton", "leaveButton", "leaveTimeUI", "leaveTimeEditButton",
        "pickUpButton", "pickUpTimeUI", "pickUpTimeEditButton", "pickUpRemindButton", "takeOffButton", "cancelTakeOffUI",
        "cancelTakeOffButton", "editorButton",
    ];

    /// <summary>
    /// A control the card lacks gives null here. The visibility check dereferences every entry, so
    /// a missing control fails there, while the read-only loop skips it.
    /// </summary>
    static Node?[] ControlNodes(TeacherTodoUI card) =>
    [
        card.arriveButton?.Node, card.arriveTimeUI, card.arriveTimeEditButton?.Node, card.leaveButton?.Node, card.leaveTimeUI,
        card.leaveTimeEditButton?.Node, card.pickUpButton?.Node, card.pickUpTimeUI, card.pickUpTimeEditButton?.Node,
        card.pickUpRemindButton?.Node, card.takeOffButton?.Node, card.cancelTakeOffUI, card.cancelTakeOffButton?.Node, card.editorButton?.Node,
    ];

    /// <summary>
    /// Columns are the arrive time, read-only flag, leave flag, the three expected time texts
    /// (arrive, leave, pick-up) and the names of the visible controls. The names must stand in the
    /// order of Controls, since they are compared as a sequence.
    /// </summary>
    public static TheoryData<string, bool, bool, string, string, string, string[]> ShowHideCases => new()
    {
        // Arrived at 08:05 and nothing else, on today's board.
        { "08:05", false, false, "08：05", "--：--", "--：--", ["arriveTimeUI", "arriveTimeEditButton", "leaveButton", "leaveTimeEditButton", "pickUpButton", "pickUpTimeEditButton", "pickUpRemindButton", "takeOffButton", "editorButton"] },
        // The same record on another day: the three time areas and nothing to press.
        { "08:05", true, false, "08：05", "--：--", "--：--", ["arriveTimeUI", "leaveTimeUI", "pickUpTimeUI"] },
        // On leave today: the times, the leave area and the button that ends the leave.
        { "", false, true, "--：--", "--：--", "--：--", ["arriveTimeUI", "leaveTimeUI", "pickUpTimeUI", "cancelTakeOffUI", "cancelTakeOffButton"] },
        // On leave on another day: the leave area without its button.
        { "", true, true, "--：--", "--：--", "--：--", ["arriveTimeUI", "leaveTimeUI", "pickUpTimeUI", "cancelTakeOffUI"] },
        // Nothing yet today: the three buttons.
        { "", false, false, "--：--", "--：--", "--：--", ["arriveButton", "arriveTimeEditButton", "leaveButton", "leaveTimeEditButton", "pickUpButton", "pickUpTimeEditButton", "pickUpRemindButton", "takeOffButton", "editorButton"] },
    };

    [Theory]
    [MemberData(nameof(ShowHideCases))]
    public void TheCardOffersTheControlsOfItsDayAndLeaveState(string arrive, bool readOnly, bool takeOff,
        string arriveText, string leaveText, string pickUpText, string[] shown)
    {
        using var cards = new CardHost();
        var card = cards.Card(CardHost.Record(arrive: arrive, takeOff: takeOff, items: ThreeItems), readOnly);

        var visible = Controls.Zip(ControlNodes(card)).Where(c => c.Second!.ActiveSelf).Select(c => c.First);
        Assert.Equal(shown, visible);
        Assert.Equal([arriveText, leaveText, pickUpText], new[] { card.arriveTimeText!.Text, card.leaveTimeText!.Text, card.pickUpTimeText!.Text });
        // Either flag alone locks the rows: they turn read-only and show no status button.
        // Unlocked, each of the three rows shows at least one, hence the count of 3.
        bool locked = readOnly || takeOff;
        Assert.All(card.todoItemsUI, row => Assert.Equal(locked, row.IsReadOnly));
        Assert.Equal(locked ? 0 : 3, card.todoItemsUI.Count(row => ActionButtons(row).Any(b => b.ActiveSelf)));
        Assert.Equal(takeOff, card.IsTakeOff);
        Assert.Equal(readOnly, card.IsReadOnly);
    }

    /// <summary>
    /// The result tells whether a time was given, not whether it could be read: null and empty give
    /// the placeholder and false, while "half past" gives an empty text and true. A one-digit hour
    /// is padded, so 7:05 reads 07：05 with a full-width colon.
    /// </summary>
    [Theory]
    [InlineData("", "--：--", false)]
    [InlineData(null, "--：--", false)]
    [InlineData("7:05", "07：05", true)]
    [InlineData("23:59", "23：59", true)]
    [InlineData("half past", "", true)]
    public void ATimeSlotReadsFullWidthHoursAndMinutes(string? time, string text, bool set)
    {
        using var cards = new CardHost();
        var card = cards.Card(CardHost.Record());

        Assert.Equal(set, card.SetTime(card.leaveTimeText, time));
        Assert.Equal(text, card.leaveTimeText!.Text);
    }

    /// <summary>
    /// Completed items come first, sorted by time, and the rest follow in their given order. The
    /// last column is the index of the last completed row: 11:00 and 09:10 swap and give 1, three
    /// completed give 2. It is 0 both for one completed item and for none.
    /// </summary>
    public static TheoryData<(string, TodoStatus, string)[], string[], string[], int> RowOrderCases => new()
    {
        { ThreeItems, ["B", "A", "C"], ["10：00", "--：--", "--：--"], 0 },
        { [("A", Complete, "11:00"), ("B", Complete, "09:10"), ("C", Idle, "")], ["B", "A", "C"], ["09：10", "11：00", "--：--"], 1 },
        { [("A", Doing, ""), ("B", Idle, "")], ["A", "B"], ["--：--", "--：--"], 0 },
        { [("A", Complete, "08:00"), ("B", Complete, "08:30"), ("C", Complete, "09:00")], ["A", "B", "C"], ["08：00", "08：30", "09：00"], 2 },
    };

    [Theory]
    [MemberData(nameof(RowOrderCases))]
    public void RowsFollowTheShownOrderAndTheLineReachesTheLastDoneItem((string, TodoStatus, string)[] items, string[] names, string[] times, int step)
    {
        using var cards = new CardHost();
        var card = cards.Card(CardHost.Record(arrive: "08:00", items: items));
        cards.Host.Advance(400);

        Assert.Equal(names, card.todoItemsUI.Select(r => r.nameText!.Text));
        Assert.Equal(times, card.todoItemsUI.Select(r => r.timeText!.Text));
        Assert.Equal(card.todoItemsUI.Select(r => r.Node), card.todoItemScrollRect!.content!.Node.Children.Where(n => n.GetComponent<TeacherTodoItemUI>() != null));
        Assert.Equal(step, card.Step);
        // Points up to and including the step are on. With step 0 the first point is therefore on
        // even when no item is completed, as in the third case.
        Assert.Equal(card.todoItemsUI.Select((_, i) => i <= step), card.todoItemsUI.Select(r => r.Point!.isOn));
        Assert.Equal(Enumerable.Range(1, items.Length), card.Data!.details.Select(d => d.order));
    }

    [Fact]
    public void ARedrawReplacesTheRowsAndTheLineCountsOnlyTheNewPoints()
    {
        using var cards = new CardHost();
        var record = CardHost.Record(arrive: "08:00", items: ThreeItems);
        var card = cards.Card(record);
        var first = card.todoItemsUI;

        // The test changes the record it handed over and then calls UpdateData without arguments;
        // two rows afterwards show that the card draws from this same record.
        record.details.RemoveAt(0);
        card.UpdateData();

        // Checked before the host steps: the old points have to be gone at once, whereas the
        // destruction of the old rows is checked only after a step.
        Assert.Equal(2, card.todoItemStepSlider!.Points.Count);
        cards.Host.Step();
        Assert.All(first, row => Assert.True(row.IsDestroyed));
        Assert.Equal(2, card.todoItemScrollRect!.content!.Node.Children.Count(n => n.GetComponent<TeacherTodoItemUI>() != null));
    }

    [Theory]
    [InlineData(Idle, "StartButton")]
    [InlineData(Doing, "DoingButton")]
    [InlineData(Complete, "CompleteButton")]
    public void ARowShowsTheOneButtonOfItsStatusAndItsPressNamesIt(TodoStatus status, string button)
    {
        using var cards = new CardHost();
        var card = cards.Card(CardHost.Record(arrive: "08:00", items: [("A", status, status == Complete ? "09:00" : "")]));
        var pressed = new List<(int, TeacherTodoItemUI.ActionType)>();
        card.onClickItemAction = (i, action) => pressed.Add((i, action));
        var row = card.todoItemsUI[0];

        Assert.Equal([button], ActionButtons(row).Where(b => b.ActiveSelf).Select(b => b.Name));
        cards.Host.Tap(ActionButtons(row).Single(b => b.ActiveSelf));
        // The cast works because both enums use the same numbers: the action raised carries the
        // value of the status the row had when pressed. Renumbering either enum breaks this
        // pairing.
        Assert.Equal([(0, (TeacherTodoItemUI.ActionType)(int)status)], pressed);

        card.EditorMode(true);
        Assert.DoesNotContain(ActionButtons(row), b => b.ActiveSelf);
    }

    /// <summary>
    /// Columns are the record's state, the button's name and the logged event. PickUpButton and
    /// CancelPickUpButton raise the same event with True and False, and so do TakeOffButton and
    /// CancelTakeOffButton. The cancelling ones are tapped on a record that has something to
    /// cancel.
    /// </summary>
    public static TheoryData<string, string, string> ButtonCases => new()
    {
        { "", "ArriveButton", "arrive" },
        { "", "LeaveButton", "leave" },
        { "", "PickUpButton", "pickUp True" },
        { "", "PickUpRemindButton", "remind" },
        { "", "TakeOffButton", "takeOff True" },
        { "picked up", "ArriveTimeEditButton", "arriveEdit" },
        { "picked up", "LeaveTimeEditButton", "leaveEdit" },
        { "picked up", "PickUpTimeEditButton", "pickUpEdit" },
        { "picked up", "CancelPickUpButton", "pickUp False" },
        { "on leave", "CancelTakeOffButton", "takeOff False" },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void EachButtonRaisesItsOwnEventAndAReadOnlyCardRaisesNone(string state, string button, string raised)
    {
        using var cards = new CardHost();
        var record = state switch
        {
            "picked up" => CardHost.Record(arrive: "08:00", leave: "16:00", pickUp: "16:30", items: ThreeItems),
            "on leave" => CardHost.Record(takeOff: true, items: ThreeItems),
            _ => CardHost.Record(items: ThreeItems),
        };
        var card = cards.Card(record);
        var events = Listen(card);

        cards.Host.Tap(Find(card, button));
        Assert.Equal([raised], events);

        events.Clear();
        card.SetData(record, true);
        card.SelectMode(true);
        cards.Host.Step();
        cards.Host.Tap(card.selectToggle!.Node);
        // Taps what a user could still reach: the pattern skips missing and inactive nodes, and
        // the Button check skips plain areas such as the time texts.
        foreach (var node in ControlNodes(card)) if (node is { ActiveSelf: true } && node.GetComponent<Button>() != null) cards.Host.Tap(node);
        Assert.Empty(events);
        Assert.False(card.Select);
    }

    /// <summary>
    /// A null move means that no event is raised. Forward asks for the index before, backward for
    /// the one after: row 1 forward gives [1, 0]. Row 0 forward and row 2 backward would leave the
    /// three rows, so they ask for nothing.
    /// </summary>
    public static TheoryData<int, string, int[]?> MoveCases => new()
    {
        { 0, "ForwardButton", null },
        { 0, "BackwardButton", [0, 1] },
        { 1, "ForwardButton", [1, 0] },
        { 2, "BackwardButton", null },
        { 2, "ForwardButton", [2, 1] },
    };

    [Theory]
    [MemberData(nameof(MoveCases))]
    public void MovingTheSelectedItemAsksOnlyWithinTheRowAndChangesNothingItself(int selected, string button, int[]? move)
    {
        using var cards = new CardHost();
        var card = cards.Card(CardHost.Record(arrive: "08:00", items: ThreeItems));
        var moves = new List<int[]>();
        card.onMoveItem = (from, to) => moves.Add([from, to]);
        cards.Host.Tap(card.editorButton!.Node);
        cards.Host.Advance(300);
        // Entering editor mode already selects row 0, so only another row needs a tap.
        if (selected != 0) cards.Host.Tap(card.todoItemsUI[selected].Node);

        cards.Host.Tap(Find(card, button));

        Assert.Equal(move == null ? [] : [move], moves);
        Assert.Equal(selected, card.selectIndex);
        // The shown order is unchanged after the request; carrying out the move is left to whoever
        // handles onMoveItem.
        Assert.Equal(["B", "A", "C"], card.todoItemsUI.Select(r => r.nameText!.Text));
    }

    [Fact]
    public void EditorModeStartsAtTheFirstRowAndLeavingItClearsTheSelection()
    {
        using var cards = new CardHost();
        var items = Enumerable.Range(1, 8).Select(i => ("項目" + i, Doing, "")).ToArray();
        var card = cards.Card(CardHost.Record(arrive: "08:00", items: items));
        // Starts at the far end, so that the 0 checked after entering editor mode shows that the
        // card scrolled back.
        card.todoItemScrollRect!.horizontalNormalizedPosition = 1;
        cards.Host.Step();

        cards.Host.Tap(card.editorButton!.Node);
        // Waits for the whole scroll, converted from seconds to milliseconds, with 50 ms to spare.
        cards.Host.Advance(TeacherTodoUI.ITEM_SCROLL_SECONDS * 1000 + 50);

        Assert.True(card.IsEditor);
        Assert.True(card.editorModeUI!.ActiveSelf);
        Assert.Equal(0, card.todoItemScrollRect.horizontalNormalizedPosition, 3);
        Assert.Equal(Highlight(card, 0), card.todoItemsUI.Select(r => r.selectBorder!.ActiveSelf));

        cards.Host.Tap(card.todoItemsUI[2].Node);
        Assert.Equal(Highlight(card, 2), card.todoItemsUI.Select(r => r.selectBorder!.ActiveSelf));

        // A redraw keeps the selection, with the new rows unhighlighted.
        card.UpdateData();
        Assert.Equal(2, card.selectIndex);
        Assert.DoesNotContain(card.todoItemsUI, r => r.selectBorder!.ActiveSelf);

        cards.Host.Tap(card.exitEditorButton!.Node);
        Assert.False(card.editorModeUI.ActiveSelf);
        Assert.Equal(-1, card.selectIndex);
        Assert.All(card.todoItemsUI, row => Assert.Single(ActionButtons(row), b => b.ActiveSelf));
    }

    [Fact]
    public void DeleteAsksOnlyForASelectedRow()
    {
        using var cards = new CardHost();
        var card = cards.Card(CardHost.Record(arrive: "08:00", items: ThreeItems));
        var deleted = new List<int>();
        card.onDeleteItem = deleted.Add;
        card.EditorMode(true);
        cards.Host.Advance(300);

        // Editor mode has selected row 0, so the selection is cleared by hand to reach the state
        // in which the delete button has no row to act on.
        card.SelectItem(-1);
        cards.Host.Tap(card.deleteItemButton!.Node);
        Assert.Empty(deleted);

        cards.Host.Tap(card.todoItemsUI[1].Node);
        cards.Host.Tap(card.deleteItemButton.Node);
        Assert.Equal([1], deleted);
    }

    /// <summary>
    /// Columns are the definition ids on offer and the index expected to be highlighted. The
    /// current id 2 sits at index 2 in the first case and at 0 in the second. In the third it is
    /// absent, and the first entry is highlighted instead.
    /// </summary>
    [Theory]
    [InlineData(new[] { 9, 8, 2 }, 2)]
    [InlineData(new[] { 2, 9 }, 0)]
    [InlineData(new[] { 9, 8 }, 0)]
    public void TheChangePickerOpensOnTheCurrentDefinitionAndReportsThePick(int[] ids, int preselected)
    {
        using var cards = new CardHost();
        // Row 0 shows B, the completed item, whose definition id is 2.
        var card = cards.Card(CardHost.Record(arrive: "08:00", items: ThreeItems));
        var definitions = ids.Select(id => new StudentTodoDetailData(CardHost.Definition(id, "定義" + id))).ToList();
        card.getTodoItemsDataFunc = () => Task.FromResult(definitions);
        var changes = new List<(int, StudentTodoDetailData)>();
        card.onChangeItem = (i, d) => changes.Add((i, d));
        card.EditorMode(true);
        cards.Host.Advance(300);

        cards.Host.Tap(card.editorItemButton!.Node);
        cards.Host.Advance(300);
        var picker = cards.Host.Scene.FindFirst<TodoItemPickerUI>()!;

        Assert.Equal(ids.Select((_, i) => i == preselected), picker.items.Select(e => e.selectBorder!.Node.ActiveSelf));
        // The last entry is picked. In the first case that is the highlighted one, so choosing the
        // current definition again is reported like any other pick.
        cards.Host.Tap(picker.items[^1].Node);
        Assert.Equal([(0, definitions[^1])], changes);
    }

    [Fact]
    public void TheAddPickerOpensWithNothingHighlightedAndReportsThePickedDefinition()
    {
        using var cards = new CardHost();
        var card = cards.Card(CardHost.Record(arrive: "08:00"));
        var definitions = new[] { 1, 2 }.Select(id => new StudentTodoDetailData(CardHost.Definition(id, "定義" + id))).ToList();
        card.getTodoItemsDataFunc = () => Task.FromResult(definitions);
        var added = new List<StudentTodoDetailData>();
        card.onAddItem = added.Add;
        card.EditorMode(true);

        // An empty card has nothing to change, so only the add picker opens.
        card.OnClickEditorItem();
        cards.Host.Advance(300);
        Assert.Null(cards.Host.Scene.FindFirst<TodoItemPickerUI>());

        cards.Host.Tap(card.addItemButton!.Node);
        cards.Host.Advance(300);
        var picker = cards.Host.Scene.FindFirst<TodoItemPickerUI>()!;
        Assert.DoesNotContain(picker.items, e => e.selectBorder!.Node.ActiveSelf);
        cards.Host.Tap(picker.items[1].Node);
        Assert.Equal([definitions[1]], added);
    }

    [Fact]
    public void SelectModeShowsOrHidesTheBoxAndClearsItEitherWay()
    {
        using var cards = new CardHost();
        var card = cards.Card(CardHost.Record());
        Assert.False(card.selectToggle!.Node.ActiveSelf);

        card.SelectMode(true);
        cards.Host.Step();
        cards.Host.Tap(card.selectToggle.Node);
        Assert.True(card.Select);

        card.SelectMode(true);
        Assert.True(card.selectToggle.Node.ActiveSelf);
        Assert.False(card.Select);
        // Set from code so that hiding the box has a mark to clear.
        card.Select = true;
        card.SelectMode(false);
        Assert.False(card.selectToggle.Node.ActiveSelf);
        Assert.False(card.Select);
    }

    static IEnumerable<Node> ActionButtons(TeacherTodoItemUI row) => [row.startButton!.Node, row.doingButton!.Node, row.completeButton!.Node];

    /// <summary>
    /// One flag per row, true only at the given index; an index outside the rows gives all false.
    /// </summary>
    static IEnumerable<bool> Highlight(TeacherTodoUI card, int index) => card.todoItemsUI.Select((_, i) => i == index);

    /// <summary>
    /// Inactive buttons are searched as well. Single throws when the name is missing or occurs
    /// twice, so a name looked up here has to be unique within the card.
    /// </summary>
    static Node Find(TeacherTodoUI card, string name) =>
        card.Node.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name).Node;

    /// <summary>
    /// Logs calls as text in the order they arrive; a bool argument is appended as True or False,
    /// which the expected strings rely on. The handlers are assigned, not added, so they replace
    /// what the card had. Item presses are logged too, so a stray one would spoil the comparison.
    /// </summary>
    static List<string> Listen(TeacherTodoUI card)
    {
        var events = new List<string>();
        card.onClickArrive = () => events.Add("arrive");
        card.onClickArriveEdit = () => events.Add("arriveEdit");
        card.onClickLeave = () => events.Add("leave");
        card.onClickLeaveEdit = () => events.Add("leaveEdit");
        card.onClickPickUp = on => events.Add("pickUp " + on);
        card.onClickPickUpEdit = () => events.Add("pickUpEdit");
        card.onClickPickUpRemind = () => events.Add("remind");
        card.onClickTakeOff = on => events.Add("takeOff " + on);
        card.onClickItemAction = (i, action) => events.Add("item " + i + " " + action);
        return events;
    }
}
