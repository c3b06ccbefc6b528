/*
 * Checks how the teacher board loads, orders, filters, selects and rests its cards. Each test
 * opens its own TeacherBoard, which returns only when today's cards and the list of dates have
 * loaded, then changes the date, filter or batch mode through the manager or by taps. Expected
 * card keys come from a separate request to the server, while filter results are worked out from
 * the manager's own records. A reload replaces the card objects, so the tests read Cards again
 * after one.
 */
using Tevro.Client.Tests.Screens;
using Tevro.Client.Tests.Session;
using Tevro.Engine;

namespace Tevro.Client.Tests.Board.Teacher;

/// <summary>The teacher board against the reference server's demo centre, with a teacher signed in.</summary>
public class TeacherTodoManagerTests(ReferenceCentre centre) : SignInTestBase, IClassFixture<ReferenceCentre>
{
    [Fact]
    public void TodayShowsOneEditableCardPerRecordInTheAnswersOrder()
    {
        using var board = new TeacherBoard(centre);

        var keys = board.AnswerKeys(DateTime.Today);
        Assert.NotEmpty(keys);
        // The sequences are compared in order, so the manager's dictionaries must list their keys
        // just as the answer does, and the next check ties the same order to the cards in the
        // scene.
        Assert.Equal(keys, board.Manager.todosUI.Keys);
        Assert.Equal(keys, board.Manager.todos.Keys);
        Assert.Equal(board.Manager.todosUI.Values, board.Cards);
        Assert.All(board.Cards, card => Assert.True(card.Node.ActiveSelf && !card.IsReadOnly && card.onClickArrive != null && card.getTodoItemsDataFunc != null));
        // Every card but the last has a border: three cards expect true, true, false.
        Assert.Equal(board.Cards.Select((_, i) => i < keys.Length - 1), board.Cards.Select(c => c.Border));
        Assert.All(board.Cards, card => Assert.Same(board.Manager.todoScrollRect, card.ScrollCoordinator!.parent));
        Assert.Contains(DateTime.Today, board.Manager.dateList!.Whitelist);
        Assert.Contains(board.Manager.dateList.Whitelist, d => d < DateTime.Today);
    }

    [Fact]
    public void TodaysCardsFollowTheTableAndTheRowsTheShownOrder()
    {
        using var board = new TeacherBoard(centre);

        // Single fails unless exactly one of today's children is on leave, and hands back that
        // card for the checks below.
        var onLeave = Assert.Single(board.Cards, c => c.IsTakeOff);
        Assert.True(onLeave.cancelTakeOffUI!.ActiveSelf && onLeave.cancelTakeOffButton!.Node.ActiveSelf);
        Assert.False(onLeave.editorButton!.Node.ActiveSelf || onLeave.pickUpRemindButton!.Node.ActiveSelf || onLeave.arriveButton!.Node.ActiveSelf);
        Assert.All(onLeave.todoItemsUI, row => Assert.True(row.IsReadOnly));
        foreach (var card in board.Cards.Where(c => !c.IsTakeOff))
        {
            var record = card.Data!;
            // An empty time means not yet recorded, and only then is the button for recording it
            // shown.
            Assert.Equal(record.arrive == "", card.arriveButton!.Node.ActiveSelf);
            Assert.Equal(record.pickUp == "", card.pickUpButton!.Node.ActiveSelf);
            Assert.True(card.editorButton!.Node.ActiveSelf && card.takeOffButton!.Node.ActiveSelf && !card.cancelTakeOffUI!.ActiveSelf);
            var shown = record.ShowDetails;
            Assert.Equal(shown.Select(d => d.name), card.todoItemsUI.Select(r => r.nameText!.Text));
            // The step is the index of the last completed item in the shown order. Complete,
            // Doing, Complete, Idle gives 2; with nothing completed FindLastIndex returns -1,
            // which Max turns into 0.
            Assert.Equal(Math.Max(0, shown.FindLastIndex(d => d.status == TodoStatus.Complete)), card.Step);
        }
        // Without a completed item somewhere, the loop above would expect step 0 on every card and
        // prove little.
        Assert.Contains(board.Cards, c => c.Data!.details.Any(d => d.status == TodoStatus.Complete));
    }

    [Fact]
    public void AnotherDayIsShownReadOnlyWithNoEventConnected()
    {
        using var board = new TeacherBoard(centre);
        var day = board.PastDays.First();

        board.Choose(day);

        Assert.Equal(board.AnswerKeys(day), board.Manager.todosUI.Keys);
        Assert.All(board.Cards, card =>
        {
            Assert.True(card.IsReadOnly);
            // Today's cards have these handlers connected; on another day they stay null, so a
            // card has nothing to call.
            Assert.Null(card.onClickArrive);
            Assert.Null(card.onClickItemAction);
            // The three time boxes are shown on every card of a past day, while the buttons that
            // would change them are hidden.
            Assert.True(card.arriveTimeUI!.ActiveSelf && card.leaveTimeUI!.ActiveSelf && card.pickUpTimeUI!.ActiveSelf);
            Assert.False(card.arriveButton!.Node.ActiveSelf || card.editorButton!.Node.ActiveSelf || card.takeOffButton!.Node.ActiveSelf
                || card.pickUpRemindButton!.Node.ActiveSelf || card.arriveTimeEditButton!.Node.ActiveSelf);
            Assert.All(card.todoItemsUI, row => Assert.True(row.IsReadOnly));
        });
    }

    /// <summary>
    /// The moments at which a second load overtakes the first. The first two choose another date,
    /// the last refreshes the same one.
    /// </summary>
    public static TheoryData<string> SupersededLoads => ["answer pending", "cards being built", "refreshed twice"];

    [Theory]
    [MemberData(nameof(SupersededLoads))]
    public void OnlyTheLatestLoadLeavesCards(string when)
    {
        using var board = new TeacherBoard(centre);
        // Two different past days are needed: the load of a is the one overtaken, and b is the day
        // whose cards must remain.
        var (a, b) = (board.PastDays[0], board.PastDays[1]);
        var manager = board.Manager;

        if (when == "refreshed twice")
        {
            manager.Refresh();
            board.Host.Advance(TeacherTodoManager.REQUEST_DELAY_MS + 100);
            Assert.True(board.Host.RunUntil(() => board.Content.ChildCount > 0, 10_000));
            manager.Refresh();
            Assert.True(board.WaitForLoad(DateTime.Today));
            // Both refreshes load today, so the shared checks at the end must expect today's keys.
            b = DateTime.Today;
        }
        else
        {
            manager.dateList!.OnSelectDatePicker(a);
            board.Host.Advance(when == "answer pending" ? 100 : TeacherTodoManager.REQUEST_DELAY_MS);
            // The first child under the list shows that the answer has come and building has
            // begun.
            if (when == "cards being built") Assert.True(board.Host.RunUntil(() => board.Content.ChildCount > 0, 10_000));
            // The first load must still be running here, or the second choice would have nothing
            // to overtake.
            Assert.True(board.Loading);
            manager.dateList.OnSelectDatePicker(b);
            Assert.True(board.WaitForLoad(b));
        }
        // Gives the overtaken load time to add a late card, which the checks below would then
        // find.
        board.Host.Advance(1500);

        var keys = board.AnswerKeys(b);
        Assert.Equal(keys, manager.todosUI.Keys);
        Assert.Equal(keys.Length, board.Content.ChildCount);
        Assert.All(board.Cards, card => Assert.True(card.Node.ActiveSelf));
        Assert.False(board.Loading);
    }

    [Fact]
    public void ChoosingTheShownDayAgainDoesNothingWhileRefreshReloads()
    {
        using var board = new TeacherBoard(centre);
        var cards = board.Cards;

        // Same day, another hour: only the date part decides whether there is something to load,
        // so the very same card objects must still be there.
        board.Manager.SetDate(DateTime.Today.AddHours(15));
        board.Host.Advance(1000);
        Assert.Equal(cards, board.Cards);

        board.Manager.Refresh();
        Assert.True(board.Loading);
        Assert.True(board.WaitForLoad(DateTime.Today));
        Assert.Equal(cards.Count, board.Cards.Count);
        // The count stays the same but no old card object remains, which shows that the refresh
        // really rebuilt them.
        Assert.DoesNotContain(board.Cards, cards.Contains);
    }

    [Fact]
    public void FiltersNarrowByTheCoursesGradeCategoryTitleAndATrimmedName()
    {
        using var board = new TeacherBoard(centre);
        var manager = board.Manager;
        var records = manager.todos.Values.ToList();
        var grades = manager.grades.Values.OrderBy(g => g.id).ToList();
        // Option 0 is the entry for all, so the grade at index n of the sorted list is option n +
        // 1.
        Assert.Equal(["全部", .. grades.Select(g => g.stageName + " – " + g.name)], manager.courseGradeDropdown!.options.Select(o => o.text));

        // Each option shows the cards whose course, not student, has that grade.
        for (int option = 1; option <= grades.Count; option++)
        {
            manager.courseGradeDropdown.value = option;
            Assert.Equal(records.Where(r => r.course.grade.id == grades[option - 1].id), board.Shown.Select(c => c.Data));
        }
        // Guards the loop above: if no record had any listed grade, it would only have compared
        // empty lists.
        Assert.Contains(grades, g => records.Any(r => r.course.grade.id == g.id));

        manager.courseGradeDropdown.value = 0;
        board.Host.Tap(manager.filterNameInputField!.Node);
        // Spaces alone trim to an empty name, which filters nothing out.
        board.Host.Type("   ");
        Assert.Equal(records.Count, board.Shown.Count());

        string name = records[0].student.name;
        // The last two characters serve as the search text, so the first record's name must have
        // at least two.
        string part = name.Substring(name.Length - 2);
        manager.filterNameInputField.text = " " + part + " ";
        // Only the filter is trimmed. The input field keeps its spaces, as the check after the
        // change of day shows.
        Assert.Equal(part, manager.filterName);
        Assert.Equal(records.Where(r => r.student.name.Contains(part)), board.Shown.Select(c => c.Data));

        var category = records[0].course.category;
        // The options are sorted by id with the entry for all in front, so index 2 in the sorted
        // list is option 3.
        int categoryOption = 1 + manager.categories.Values.OrderBy(c => c.id).ToList().FindIndex(c => c.id == category.id);
        manager.courseCategoryDropdown!.value = categoryOption;
        Assert.Equal(records.Where(r => r.student.name.Contains(part) && r.course.category.id == category.id), board.Shown.Select(c => c.Data));
        // The last option is the title with the highest id. All the filters apply together: a card
        // must match the name, the category and the title.
        manager.courseTitleDropdown!.value = manager.courseTitleDropdown.options.Count - 1;
        var lastTitle = manager.titles.Values.MaxBy(t => t.id)!;
        Assert.Equal(records.Where(r => r.student.name.Contains(part) && r.course.category.id == category.id && r.course.title.id == lastTitle.id),
            board.Shown.Select(c => c.Data));

        board.Choose(board.PastDays.First());
        // A new day sets the dropdowns back to the entry for all, but the name stays in its field
        // and goes on filtering the new cards.
        Assert.Equal(["全部", "全部", "全部"], new[] { manager.courseGradeDropdown, manager.courseCategoryDropdown, manager.courseTitleDropdown }.Select(d => d.captionText!.Text));
        Assert.Equal(" " + part + " ", manager.filterNameInputField.text);
        Assert.All(board.Cards, card => Assert.Equal(card.Data!.student.name.Contains(part), card.Node.ActiveSelf));

        manager.filterNameInputField.text = "";
        Assert.Equal(board.Cards, board.Shown);
    }

    [Fact]
    public void BatchModeClearsSelectionsAndABatchTakesOnlyTheSelectedCardsInView()
    {
        using var board = new TeacherBoard(centre);
        var manager = board.Manager;
        board.Host.Tap("BatchModeToggle");

        Assert.True(manager.batchMode);
        Assert.False(manager.dateUI!.ActiveSelf);
        Assert.True(manager.batchUI!.ActiveSelf && manager.selectToggle!.Node.ActiveSelf);
        Assert.All(board.Cards, card => Assert.True(card.selectToggle!.Node.ActiveSelf && !card.Select));

        string name = manager.todos.Values.First().student.name;
        manager.filterNameInputField!.text = name;
        // The toggle for all selects the cards hidden by the filter too. It is GetSelectTodosUI
        // that leaves those out of the batch.
        board.Host.Tap(manager.selectToggle.Node);
        Assert.All(board.Cards, card => Assert.True(card.Select));
        var batch = manager.GetSelectTodosUI();
        Assert.Equal(board.Shown, batch.Select(p => p.card));
        Assert.Equal(batch.Select(p => p.card.Data), batch.Select(p => manager.todos[p.key]));
        // Makes sure that the filter hid at least one card; otherwise the comparison with Shown
        // would not prove that hidden cards are left out.
        Assert.True(batch.Length < board.Cards.Count);

        board.Host.Tap("BatchModeToggle");
        Assert.True(manager.dateUI.ActiveSelf);
        Assert.False(manager.batchUI.ActiveSelf || manager.selectToggle.Node.ActiveSelf || manager.selectToggle.isOn);
        Assert.All(board.Cards, card => Assert.False(card.Select || card.selectToggle!.Node.ActiveSelf));
        // Entering the mode again shows that leaving it cleared the selections and did not merely
        // hide the boxes.
        manager.BatchMode(true);
        Assert.Empty(manager.GetSelectTodosUI());
        Assert.All(board.Cards, card => Assert.False(card.Select));
    }

    [Fact]
    public void ACardLoadedDuringBatchModeComesWithItsBoxAndReadOnlyCardsJoinNoBatch()
    {
        using var board = new TeacherBoard(centre);
        board.Manager.BatchMode(true);

        // These cards are built while batch mode is already on, so they must pick it up as they
        // load.
        board.Choose(board.PastDays.First());
        board.Host.Tap(board.Manager.selectToggle!.Node);

        Assert.All(board.Cards, card => Assert.True(card.selectToggle!.Node.ActiveSelf && card.Select));
        // The past day's cards can be ticked, but being read-only they never reach the batch.
        Assert.Empty(board.Manager.GetSelectTodosUI());
    }

    [Fact]
    public void CardsFarOutOfViewRestTheirPartsAtTheSameHeightAndGetThemBackInView()
    {
        using var board = new TeacherBoard(centre);
        var list = board.Manager.todoScrollRect!;
        // Tests two parts of the card with ActiveInHierarchy, so a part also counts as resting
        // when a node above it is switched off.
        bool Whole(TeacherTodoUI card) => card.todoItemScrollRect!.Node.ActiveInHierarchy && card.nameText!.Node.ActiveInHierarchy;
        board.Host.RunFrames(2);
        // The height with the lower cards at rest. It must stay the same when others rest instead,
        // or the list would shift under the teacher while scrolling.
        float height = list.content!.Rect.Height;
        Assert.True(Whole(board.Cards[0]));
        // The test needs a list longer than the window; if every card fitted, none would have to
        // rest.
        Assert.False(Whole(board.Cards[^1]), $"the demo day has more cards than fit beside the window");

        // Position 0 is the bottom of the list, which brings the last card into view and takes the
        // first far out of it.
        list.verticalNormalizedPosition = 0;
        board.Host.RunFrames(2);

        Assert.True(Whole(board.Cards[^1]));
        Assert.False(Whole(board.Cards[0]));
        Assert.Equal(height, list.content.Rect.Height, 1);
        // The list must still be at the bottom after cards have swapped their parts, compared to
        // two decimal places.
        Assert.Equal(0, list.verticalNormalizedPosition, 2);

        // A window tall enough for the whole day brings every card back.
        board.Host.ScreenHeight = 960 * 4;
        board.Host.Advance(1000);
        Assert.All(board.Cards, card => Assert.True(Whole(card)));
    }
}
