/*
 * Builds parent cards from made-up records and compares what they show (texts, step line, row
 * nodes) with literal expectations. Each test opens its own ParentCardHost, asks it for a card,
 * advances the host's clock where the card needs time, then reads the card's fields. RowNodes
 * looks at the scene tree itself, so a card's own row list can be checked against the nodes that
 * really stand under the scroll content.
 */
using Tevro.Client.Tests.Board.Teacher;
using Tevro.Client.Tests.Support;
using Tevro.Engine;
using static TodoStatus;

namespace Tevro.Client.Tests.Board.Parent;

/// <summary>The parent's card: what it shows of a record, and that it offers nothing to press.</summary>
[Collection(CardSheetsCollection.Name)]
public class ParentTodoUITests
{
    /// <summary>
    /// Columns are the items in record order, then names, times and status words in shown order,
    /// then the step. In the second row C (16:00) moves ahead of the untimed B, so the last
    /// completed item stands at index 1. In the third, "soon" cannot be read as a time and sorts
    /// last, which puts the step at 2.
    /// </summary>
    public static TheoryData<(string, TodoStatus, string)[], string[], string[], string[], int> RowCases => new()
    {
        // The last completed item decides the step, counted from 0.
        { [("A", Complete, "15:07"), ("B", Complete, "15:30"), ("C", Doing, "")], ["A", "B", "C"], ["15：07", "15：30", "--：--"], ["已完成", "已完成", "進行中"], 1 },
        // A Doing item that carries a time sorts by it but does not show it.
        { [("A", Doing, "09:00"), ("B", Idle, ""), ("C", Complete, "16:00")], ["A", "C", "B"], ["--：--", "16：00", "--：--"], ["進行中", "已完成", ""], 1 },
        // A completed item without a readable time shows no time; a status this client does not know shows no word.
        { [("A", Complete, "soon"), ("B", (TodoStatus)7, "10:00"), ("C", Complete, "")], ["B", "C", "A"], ["--：--", "", ""], ["", "已完成", "已完成"], 2 },
        { [], [], [], [], 0 },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void RowsShowTheItemsInShownOrderAndTheLineReachesTheLastDoneOne(
        (string, TodoStatus, string)[] items, string[] names, string[] times, string[] statuses, int step)
    {
        using var cards = new ParentCardHost();
        var card = cards.Card(CardHost.Record(arrive: "15:00", items: items));
        cards.Host.Advance(400);

        Assert.Equal(names, card.todoItemsUI.Select(r => r.nameText!.Text));
        Assert.Equal(times, card.todoItemsUI.Select(r => r.timeText!.Text));
        Assert.Equal(statuses, card.todoItemsUI.Select(r => r.statusText!.Text));
        // Comparing nodes in sequence fails on a left-over row as well as on rows placed in
        // another order than the card's list.
        Assert.Equal(card.todoItemsUI.Select(r => r.Node), RowNodes(card));
        Assert.Equal(step, card.Step);
        // Points up to and including the step are lit: with three rows and step 1 the expected
        // flags are true, true, false.
        Assert.Equal(card.todoItemsUI.Select((_, i) => i <= step), card.todoItemsUI.Select(r => r.Point!.isOn));
        Assert.All(card.todoItemsUI, row => Assert.NotNull(row.iconImage!.Texture));
    }

    /// <summary>
    /// A missing time gives dashes while an unreadable one gives an empty text. A one-digit hour is
    /// padded, so 7:05 reads 07：05.
    /// </summary>
    public static TheoryData<string?, string> TimeCases => new()
    {
        { "", "--：--" }, { null, "--：--" }, { "7:05", "07：05" }, { "23:59", "23：59" }, { "half past", "" },
    };

    [Theory]
    [MemberData(nameof(TimeCases))]
    public void EachTimeSlotReadsFullWidthHoursAndMinutes(string? time, string text)
    {
        using var cards = new ParentCardHost();
        // Null becomes an empty string here, and the same value fills all three slots, so one
        // expected text serves for each of them.
        var card = cards.Card(CardHost.Record(arrive: time ?? "", leave: time ?? "", pickUp: time ?? ""));

        Assert.Equal([text, text, text], new[] { card.arriveTimeText!.Text, card.leaveTimeText!.Text, card.pickUpTimeText!.Text });
    }

    [Fact]
    public void TheCardOffersNothingToPressAndShowsALeaveDayLikeAnyOther()
    {
        using var cards = new ParentCardHost();
        var card = cards.Card(CardHost.Record(arrive: "15:00", takeOff: true, items: [("A", Complete, "15:10"), ("B", Idle, "")]));

        // Inactive nodes are searched too, so a button that is merely hidden would also fail the
        // test.
        Assert.Empty(card.Node.GetComponentsInChildren<Button>(includeInactive: true));
        Assert.All(card.Node.GetComponentsInChildren<Toggle>(includeInactive: true), t => Assert.False(t.interactable));
        Assert.DoesNotContain(card.Node.GetComponentsInChildren<Label>(includeInactive: true), l => l.Text.Contains("請假"));
        Assert.Equal(["王小明", "S0012", "C101", "一年級", "安親", "數學", "15：00"],
            new[] { card.nameText, card.numberText, card.courseNumberText, card.courseGradeText, card.courseCategoryText, card.courseTitleText, card.arriveTimeText }.Select(l => l!.Text));
    }

    [Fact]
    public void ARedrawReplacesTheRowsAndTheLineCountsOnlyTheNewPoints()
    {
        using var cards = new ParentCardHost();
        var record = CardHost.Record(items: [("A", Complete, "15:10"), ("B", Complete, "15:20"), ("C", Idle, "")]);
        var card = cards.Card(record);
        // Holds the rows drawn first, so that they can still be examined once UpdateData has given
        // the card new ones.
        var first = card.todoItemsUI;

        // Without A the completed B stands at index 0 and C is idle, so the step falls from 1 to 0
        // and two points remain.
        record.details.RemoveAt(0);
        card.UpdateData();
        cards.Host.Advance(400);

        Assert.Equal(2, card.todoItemStepSlider!.Points.Count);
        Assert.All(first, row => Assert.True(row.IsDestroyed));
        Assert.Equal(2, RowNodes(card).Count());
        Assert.Equal(0, card.Step);
    }

    [Fact]
    public void TheItemRowEasesToTheAskedPlace()
    {
        using var cards = new ParentCardHost();
        var card = cards.Card(CardHost.Record(items: Enumerable.Range(1, 9).Select(i => ("項目" + i, Idle, "")).ToArray()));

        card.SetItemScrollRectNormalizedPos(1);
        // Advance counts milliseconds, so 500 times the seconds is half the easing time. The wide
        // range only demands that the row is under way, neither still at the start nor already
        // there.
        cards.Host.Advance(ParentTodoUI.ITEM_SCROLL_SECONDS * 500);
        Assert.InRange(card.todoItemScrollRect!.horizontalNormalizedPosition, 0.05f, 0.95f);
        // Another full duration brings the total to one and a half, well past the end of the
        // easing.
        cards.Host.Advance(ParentTodoUI.ITEM_SCROLL_SECONDS * 1000);
        Assert.Equal(1, card.todoItemScrollRect.horizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// Destroyed rows are filtered out because a destroyed node may still be listed among the
    /// children.
    /// </summary>
    static IEnumerable<Node> RowNodes(ParentTodoUI card) =>
        card.todoItemScrollRect!.content!.Node.Children.Where(n => n.GetComponent<ParentTodoItemUI>() != null && !n.IsDestroyed);
}
