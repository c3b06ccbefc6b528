/*
 * Puts a teacher card into a state by a detour and directly, and compares what the two draw, then
 * checks child order and button events. Shown flattens a node tree into lines of place and look,
 * Record points the card's callbacks at a list of strings, and Parts and LookAtEverything read the
 * part properties so that the parts exist. The theory rows hold delegates, so their records and
 * clicks only happen inside a test, each with its own CardHost. A change is followed by frames
 * before places are read or taps are sent.
 */
using System.Globalization;
using Tevro.Client.Tests.Support;
using Tevro.Data;
using Tevro.Engine;
using static TodoStatus;

namespace Tevro.Client.Tests.Board.Teacher;

/// <summary>
/// The parts of a card that are built the first time they show: wherever the card came from, what it
/// shows is what a card made in that state shows, each part sits at its place among its siblings, and
/// each button answers exactly once.
/// </summary>
[Collection(CardSheetsCollection.Name)]
public class CardOnDemandPartsTests
{
    /// <summary>
    /// One item of each status, so a card's rows need all three pills. Rows list completed items
    /// first: B is row 0, A row 1 and C row 2.
    /// </summary>
    static readonly (string, TodoStatus, string)[] Items = [("A", Idle, ""), ("B", Complete, "10:00"), ("C", Doing, "")];

    /// <summary>
    /// Arrived, with no departure or pick-up yet. Each call makes a new record, so two cards under
    /// comparison do not share details.
    /// </summary>
    static StudentTodoData Plain() => CardHost.Record(arrive: "08:00", items: Items);

    /// <summary>
    /// No arrival time, the state in which the arrive button is offered.
    /// </summary>
    static StudentTodoData Early() => CardHost.Record(items: Items);

    static StudentTodoData Left() => CardHost.Record(arrive: "08:00", leave: "16:10", items: Items);

    static StudentTodoData PickedUp() => CardHost.Record(arrive: "08:00", pickUp: "17:30", items: Items);

    static StudentTodoData OnLeave() => CardHost.Record(takeOff: true, items: Items);

    /// <summary>A way to a state, and the state made directly.</summary>
    public static TheoryData<string, Func<StudentTodoData>, Action<TeacherTodoUI>, Func<StudentTodoData>, Action<TeacherTodoUI>> Paths => new()
    {
        { "editor mode entered, left and entered again", Plain, c => { c.EditorMode(true); c.EditorMode(false); c.EditorMode(true); }, Plain, c => c.EditorMode(true) },
        { "editor mode entered and left", Plain, c => { c.EditorMode(true); c.EditorMode(false); }, Plain, _ => { } },
        { "a leave set after the card showed", Plain, c => c.SetData(OnLeave(), false), OnLeave, _ => { } },
        { "a leave set and ended", OnLeave, c => c.SetData(Plain(), false), Plain, _ => { } },
        { "arrival and departure recorded one by one", Early, c => { c.SetData(Plain(), false); c.SetData(Left(), false); }, Left, _ => { } },
        { "an arrival recorded and cleared", Plain, c => c.SetData(Early(), false), Early, _ => { } },
        { "a pick-up recorded after the card showed", Plain, c => c.SetData(PickedUp(), false), PickedUp, _ => { } },
        { "a pick-up recorded and cleared", PickedUp, c => c.SetData(Plain(), false), Plain, _ => { } },
        { "batch mode on, off and on", Plain, c => { c.SelectMode(true); c.SelectMode(false); c.SelectMode(true); }, Plain, c => c.SelectMode(true) },
        { "a read-only day, then today", OnLeave, c => { c.SetData(OnLeave(), true); c.SetData(PickedUp(), false); }, PickedUp, _ => { } },
        { "every part looked at while hidden", Plain, LookAtEverything, Plain, _ => { } },
    };

    /// <summary>
    /// Both cards live in one host and go through the same closing frames, so only the route to the
    /// state differs. A part left showing from an earlier state, or one put at the wrong place,
    /// makes the lists unequal.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void ACardThatReachedAStateShowsWhatACardMadeInItShows(string path, Func<StudentTodoData> first, Action<TeacherTodoUI> then,
        Func<StudentTodoData> made, Action<TeacherTodoUI> setUp)
    {
        using var cards = new CardHost();
        var reached = cards.Card(first());
        then(reached);
        var direct = cards.Card(made());
        setUp(direct);
        cards.Host.Advance(400);

        // On failure the message holds the first three pairs of lines that differ. Zip stops at
        // the shorter list, so if one card merely has extra lines at the end, only the path name
        // is printed.
        Assert.True(Shown(direct).SequenceEqual(Shown(reached)), path + ":\n" + string.Join("\n", Shown(direct).Zip(Shown(reached)).Where(p => p.First != p.Second).Take(3)));
    }

    /// <summary>
    /// Takes one row through every status and back to the first, so the last round presses a pill
    /// that already exists. It then compares the row with one that had no such history.
    /// </summary>
    [Fact]
    public void ARowShowsThePillOfItsStatusWhateverPillsItBuiltBefore()
    {
        using var cards = new CardHost();
        var card = cards.Card(Plain());
        var row = card.todoItemsUI[0];
        var actions = new List<TeacherTodoItemUI.ActionType>();
        row.onClickAction = actions.Add;

        // Complete comes first and last: the second time its pill is reused, and a handler
        // attached again would raise the action twice.
        foreach (var status in new[] { Complete, Idle, Doing, Complete })
        {
            row.SetData(Item(status));
            cards.Host.Step();
            var pill = status switch { Idle => row.startButton, Doing => row.doingButton, _ => row.completeButton };
            // Pressed in code: a tap would leave the pill tinted under the pointer.
            pill!.onClick.Invoke();
        }
        // The outline is asked for after the pills, yet has to end up as the first child.
        row.Select(true);
        cards.Host.Step();

        // The outline under the face, the pills after it in status order, as the row was laid down.
        Assert.Equal(["SelectBorder", "Point", "Name", "Time", "StartButton", "DoingButton", "CompleteButton"], row.Node.Children.Select(n => n.Name));
        // Four presses give four actions, each named after the pill pressed: Idle raises Start,
        // Doing raises Doing and Complete raises Complete.
        Assert.Equal([TeacherTodoItemUI.ActionType.Complete, TeacherTodoItemUI.ActionType.Start, TeacherTodoItemUI.ActionType.Doing, TeacherTodoItemUI.ActionType.Complete], actions);
        // Here A is complete from the start, so row 0 needs no other pill on the way to the same
        // data.
        var fresh = cards.Card(CardHost.Record(arrive: "08:00", items: [("A", Complete, "10:00"), ("B", Complete, "10:00"), ("C", Doing, "")]));
        fresh.todoItemsUI[0].SetData(row.data);
        fresh.todoItemsUI[0].Select(true);
        cards.Host.Step();
        // Shown measures from the node it is given, so the two rows compare equal although their
        // cards stand at different places on the sheet.
        Assert.Equal(string.Join("\n", Shown(fresh.todoItemsUI[0].Node)), string.Join("\n", Shown(row.Node)));
    }

    /// <summary>
    /// Only a completed item carries a time: Item(Complete) has 10:00, while Item(Idle) and
    /// Item(Doing) have an empty one.
    /// </summary>
    static StudentTodoDetailData Item(TodoStatus status) =>
        new(CardHost.Definition(1, "A")) { order = 1, status = status, time = status == Complete ? "10:00" : "" };

    /// <summary>
    /// Parts are called up in an order unlike that of the siblings. Child order is also drawing
    /// order, so a part merely appended would be drawn over its neighbours.
    /// </summary>
    [Fact]
    public void PartsBuiltLateSitAtTheirPlaceAmongTheirSiblings()
    {
        using var cards = new CardHost();
        var card = cards.Card(PickedUp());
        // Pick-up parts exist by now; batch mode, editor mode and leave follow in turn, each
        // adding its own parts to the card.
        card.SelectMode(true);
        card.EditorMode(true);
        card.SetData(OnLeave(), false);
        cards.Host.Step();

        // The toggle is needed only from batch mode on, but must stand before the name and number
        // that were there already.
        Assert.Equal(["SelectToggle", "Name", "Number"], card.nameText!.Node.Parent!.Children.Select(n => n.Name));
        Assert.Equal(["Header", "Times", "Items", "EditorMode", "Border", "LeaveDim"], card.Node.Children.Select(n => n.Name));
        Assert.Equal(["ForwardButton", "BackwardButton", "EditorItemButton", "AddItemButton", "DeleteItemButton", "ExitEditorButton"], card.editorModeUI!.Children.Select(n => n.Name));
        Assert.Equal(["Badge", "CancelTakeOffButton"], card.cancelTakeOffUI!.Children.Select(n => n.Name));
        // The record now shown has no pick-up. The clear button from the picked-up state is still
        // listed, because Children includes hidden nodes too.
        Assert.Equal(["Text", "CancelPickUpButton"], card.pickUpTimeEditButton!.Node.Children.Select(n => n.Name));
        // Without a pick-up time the card needs PickUpButton, which has to go between the caption
        // and the PickUpTimeUI built earlier.
        card.SetData(Early(), false);
        cards.Host.Step();
        Assert.Equal(["Caption", "PickUpButton", "PickUpTimeUI"], card.pickUpTimeUI!.Parent!.Children.Select(n => n.Name));
        Assert.Equal(["Time", "PickUpTimeEditButton"], card.pickUpTimeUI.Children.Select(n => n.Name));
    }

    /// <summary>A button built on demand: the record the card starts with, how it comes to need the button, and what it must raise.</summary>
    public static TheoryData<string, Func<StudentTodoData>, Func<TeacherTodoUI, Button?>, string> Buttons => new()
    {
        { "forward", Plain, c => { c.EditorMode(true); c.SelectItem(1); return c.forwardButton; }, "move 1→0" },
        { "backward", Plain, c => { c.EditorMode(true); return c.backwardButton; }, "move 0→1" },
        { "delete", Plain, c => { c.EditorMode(true); return c.deleteItemButton; }, "delete 0" },
        { "done, after entering twice", Plain, c => { c.EditorMode(true); c.EditorMode(false); c.EditorMode(true); return c.exitEditorButton; }, "editor off" },
        { "end leave, on leave from the start", OnLeave, c => c.cancelTakeOffButton, "take off False" },
        { "end leave, on leave later", Plain, c => { c.SetData(OnLeave(), false); return c.cancelTakeOffButton; }, "take off False" },
        { "clear pick-up, picked up from the start", PickedUp, c => c.cancelPickUpButton, "pick up False" },
        { "clear pick-up, picked up later", Plain, c => { c.SetData(PickedUp(), false); return c.cancelPickUpButton; }, "pick up False" },
        { "arrive, none yet", Early, c => c.arriveButton, "arrive" },
        { "arrive, after an arrival was cleared", Plain, c => { c.SetData(Early(), false); return c.arriveButton; }, "arrive" },
        { "edit arrival, arrived later", Early, c => { c.SetData(Plain(), false); return c.arriveTimeEditButton; }, "arrive edit" },
        { "leave", Plain, c => c.leaveButton, "leave" },
        { "edit departure, left from the start", Left, c => c.leaveTimeEditButton, "leave edit" },
        { "pick up", Plain, c => c.pickUpButton, "pick up True" },
        { "edit pick-up, picked up later", Plain, c => { c.SetData(PickedUp(), false); return c.pickUpTimeEditButton; }, "pick up edit" },
        { "start, after a status change", Plain, c => { c.todoItemsUI[2].SetData(Item(Idle)); return c.todoItemsUI[2].startButton; }, "item 2 Start" },
    };

    /// <summary>
    /// Each row names the one event its button must raise. Rows that select no item rely on editor
    /// mode starting at item 0, so backward gives "move 0→1" and delete gives "delete 0".
    /// </summary>
    [Theory]
    [MemberData(nameof(Buttons))]
    public void AButtonBuiltOnDemandRaisesItsEventOnce(string button, Func<StudentTodoData> start, Func<TeacherTodoUI, Button?> reach, string expected)
    {
        using var cards = new CardHost();
        var card = cards.Card(start());
        // Recording starts before the button is reached, so an event raised by merely changing the
        // card's state also fails the test.
        var raised = Record(card);
        var pressed = reach(card);
        cards.Host.Advance(400);
        // Leaving the editor has no callback in Record. The mode is noted before the tap, and a
        // change from on to off is written down as "editor off".
        bool editing = card.IsEditor;

        cards.Host.Tap(pressed!.Node);
        if (editing && !card.IsEditor) raised.Add("editor off");

        // The list must hold exactly the expected entry: no event, a second one or a different one
        // all fail.
        Assert.True(raised.SequenceEqual([expected]), button + ": " + string.Join(", ", raised));
    }

    /// <summary>
    /// A copy of a template whose parts already exist must refer to its own children and not to the
    /// template's. Taps prove the wiring, and the parent chains prove the ownership.
    /// </summary>
    [Fact]
    public void ACopyOfATemplateThatBuiltItsPartsHasItsOwnWiredOnce()
    {
        using var cards = new CardHost();
        // Must run before the card is copied, so that the copy starts with every part in place.
        LookAtEverything(cards.Template);

        var card = cards.Card(PickedUp());
        var raised = Record(card);
        card.EditorMode(true);
        cards.Host.Advance(400);
        cards.Host.Tap(card.backwardButton!.Node);
        // The editor is closed before the remaining taps because the rows' pills are hidden while
        // it is open.
        cards.Host.Tap(card.exitEditorButton!.Node);
        Assert.False(card.IsEditor);
        // The callback only writes a line and leaves the record alone, so the pick-up time and its
        // edit button are still there for the next tap.
        cards.Host.Tap(card.cancelPickUpButton!.Node);
        cards.Host.Tap(card.pickUpTimeEditButton!.Node);
        cards.Host.Tap(card.leaveButton!.Node);
        cards.Host.Tap(card.todoItemsUI[0].completeButton!.Node);

        // Five entries for six taps: the exit button raises nothing that Record listens to, and
        // IsEditor was checked for it instead.
        Assert.Equal(["move 0→1", "pick up False", "pick up edit", "leave", "item 0 Complete"], raised);
        var row = card.todoItemsUI[0];
        Node[] rowParts = [row.startButton!.Node, row.doingButton!.Node, row.completeButton!.Node, row.selectBorder!];
        // A reference still pointing into the template would lead up to another root and fail here
        // with its path.
        Assert.All(Parts(card), part => Assert.True(IsInside(part, card.Node), part.Path));
        Assert.All(rowParts, part => Assert.True(IsInside(part, row.Node), part.Path));
    }

    /// <summary>
    /// Climbs the parents until it meets the root or runs out. A node does not count as inside
    /// itself.
    /// </summary>
    static bool IsInside(Node node, Node root) => node.Parent is { } parent && (parent == root || IsInside(parent, root));

    static void LookAtEverything(TeacherTodoUI card)
    {
        _ = Parts(card);
        foreach (var row in card.todoItemsUI.Append(card.todoItemUI!)) _ = (row.startButton, row.doingButton, row.completeButton, row.selectBorder);
    }

    /// <summary>
    /// Reads each on-demand part of the card itself, the rows' parts excluded. A part that is null
    /// throws here, so callers get a complete array or a failed test.
    /// </summary>
    static Node[] Parts(TeacherTodoUI card) =>
        new Component?[]
        {
            card.arriveButton, card.arriveTimeText, card.arriveTimeEditButton, card.leaveButton, card.leaveTimeText, card.leaveTimeEditButton,
            card.pickUpButton, card.pickUpTimeText, card.pickUpTimeEditButton, card.selectToggle, card.forwardButton, card.backwardButton, card.editorItemButton, card.addItemButton, card.deleteItemButton,
            card.exitEditorButton, card.cancelTakeOffButton, card.cancelPickUpButton,
        }.Select(c => c!.Node).ToArray();

    /// <summary>
    /// Assigns the callbacks, replacing any the card had, and returns the list they go on filling.
    /// Booleans print as True or False, as in "pick up False".
    /// </summary>
    static List<string> Record(TeacherTodoUI card)
    {
        var raised = new List<string>();
        card.onMoveItem = (from, to) => raised.Add($"move {from}→{to}");
        card.onDeleteItem = i => raised.Add($"delete {i}");
        card.onClickTakeOff = on => raised.Add($"take off {on}");
        card.onClickPickUp = on => raised.Add($"pick up {on}");
        card.onClickArrive = () => raised.Add("arrive");
        card.onClickArriveEdit = () => raised.Add("arrive edit");
        card.onClickLeave = () => raised.Add("leave");
        card.onClickLeaveEdit = () => raised.Add("leave edit");
        card.onClickPickUpEdit = () => raised.Add("pick up edit");
        card.onClickItemAction = (i, action) => raised.Add($"item {i} {action}");
        return raised;
    }

    /// <summary>What draws, in drawing order: each shown node's place within the card and its look.</summary>
    static List<string> Shown(TeacherTodoUI card) => Shown(card.Node);

    /// <summary>
    /// Walks the tree depth first, parent before children, one line per active node. Fading by a
    /// CanvasGroup is not part of the line.
    /// </summary>
    static List<string> Shown(Node root)
    {
        // Places are taken relative to this corner, so where the card stands on the sheet does not
        // matter.
        var origin = root.Rect.GetWorldCorners()[0];
        var lines = new List<string>();
        void Walk(Node node, string path)
        {
            // A hidden node is skipped with all below it, so a part built and hidden again equals
            // one never built.
            if (!node.ActiveInHierarchy) return;
            var corners = node.Rect.GetWorldCorners();
            // Corner 0 gives the place and corner 2, opposite, the size. A node from (30,50) to
            // (130,90) under an origin of (10,20) reads [20.0,30.0 100.0x40.0]. One decimal
            // absorbs tiny float differences.
            string line = string.Create(CultureInfo.InvariantCulture, $"{path} [{corners[0].X - origin.X:F1},{corners[0].Y - origin.Y:F1} {corners[2].X - corners[0].X:F1}x{corners[2].Y - corners[0].Y:F1}]");
            if (node.GetComponent<Image>() is { Enabled: true } image)
                line += $" image {image.Color} r{image.CornerRadius} b{image.BorderWidth} {image.BorderColor}";
            if (node.GetComponent<Label>() is { Enabled: true } label)
                line += $" text '{label.Text}' {label.FontSize} {label.Color} {label.Bold}";
            // A node with neither image nor label still gets its line, so a shift in bare layout
            // nodes shows up too.
            lines.Add(line);
            foreach (var child in node.Children) Walk(child, path + "/" + child.Name);
        }
        // The root's path is empty, so its own name does not enter the comparison.
        Walk(root, "");
        return lines;
    }
}
