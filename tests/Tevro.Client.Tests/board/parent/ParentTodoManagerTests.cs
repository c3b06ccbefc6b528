/*
 * Compares the parent board with the server's own answers, read beside it with the same token.
 * ParentBoard signs in and waits for today's load; the tests then choose days, filter by child or
 * refresh, and wait for the load again before looking at cards. Most share the class's server and
 * only read from it, while the one that records a child's day starts its own. Days are looked up
 * at run time from the board's whitelist, because the demo data depends on the current date.
 */
using Tevro.Client.Tests.Data.Server;
using Tevro.Client.Tests.Screens;
using Tevro.Client.Tests.Session;
using Tevro.Data;
using Tevro.Server;

namespace Tevro.Client.Tests.Board.Parent;

/// <summary>The parent board against the reference server's demo centre, with a parent signed in.</summary>
public class ParentTodoManagerTests(ReferenceCentre centre) : SignInTestBase, IClassFixture<ReferenceCentre>
{
    [Fact]
    public void TheBoardShowsTheAnswersCardsAndEveryChildAndAChildWithoutARecordHidesThemAll()
    {
        using var board = new ParentBoard(centre.Server, "parent01");

        var today = board.Answer(DateTime.Today);
        // The sequences are compared in order, so the cards must follow the server's order and not
        // merely match as a set.
        Assert.Equal(ParentBoard.Keys(today), board.Manager.todosUI.Keys);
        Assert.Equal(board.Manager.todosUI.Values, board.Cards);
        Assert.Equal(["全部", .. ParentBoard.Children(today).Select(c => c.name)], board.Options);
        Assert.All(board.Cards, card => Assert.True(card.Node.ActiveSelf));
        Assert.All(board.Cards, card => Assert.Same(board.Manager.todoScrollRect, card.ScrollCoordinator!.parent));
        // Each card but the last has a border: three cards give true, true, false.
        Assert.Equal(board.Cards.Select((_, i) => i < board.Cards.Count - 1), board.Cards.Select(c => c.Border));
        Assert.Contains(DateTime.Today, board.Manager.dateList!.Whitelist);

        // A school day on which one of the two children has no course.
        DateTime? found = null;
        // Candidate days are checked by asking the server directly, so the board stays on today
        // until a fitting day is found.
        foreach (var day in board.Manager.dateList.Whitelist.Order().Where(d => Math.Abs((d - DateTime.Today).TotalDays) <= 14))
        {
            var answer = board.Answer(day);
            var withRecord = ParentBoard.Keys(answer).Select(k => k.Item1).ToHashSet();
            if (ParentBoard.Children(answer).Length == 2 && withRecord.Count == 1) { found = day; break; }
        }
        Assert.NotNull(found);
        board.Choose(found.Value);

        var children = ParentBoard.Children(board.Answer(found.Value));
        Assert.Equal(["全部", .. children.Select(c => c.name)], board.Options);
        Assert.Equal(children.Select(c => c.id), board.Manager.students.Keys);
        Assert.NotEmpty(board.Shown);
        // Option 0 stands for all children, so option n belongs to children[n - 1].
        for (int option = 1; option <= children.Length; option++)
        {
            board.Manager.studentDropdown!.value = option;
            Assert.All(board.Shown, card => Assert.Equal(children[option - 1].id, card.Data!.student.id));
            // The check above finds no other child's card among those shown; the count makes sure
            // that none of this child's cards is missing.
            Assert.Equal(board.Cards.Count(c => c.Data!.student.id == children[option - 1].id), board.Shown.Count());
        }
        // The predicate itself switches the dropdown, so the search leaves it on the option that
        // emptied the board. It is set back to 0 before the final check.
        Assert.Contains(Enumerable.Range(1, 2), option => { board.Manager.studentDropdown!.value = option; return !board.Shown.Any(); });

        board.Manager.studentDropdown!.value = 0;
        Assert.Equal(board.Cards, board.Shown);
    }

    [Fact]
    public async Task ASecondParentSeesNoneOfTheFirstParentsChildrenOnAnyDate()
    {
        // The first parent's children are read in a separate session that is logged out and
        // disposed before the second parent's board opens.
        var first = await ReferenceServerSession.SignInAsAnotherDeviceAsync(centre.Server, "parent01", "parent1234", "first-parent");
        HashSet<int> theirs;
        try
        {
            var day = DateTime.Today;
            theirs = DataConvert.Childs(await first.GetAsync("u/p/students/todos", DayQuery.Of(day)), "students")
                .Select(s => s.GetInt("id", 0)).ToHashSet();
            await first.PostAsync("u/logout");
        }
        finally
        {
            await first.DisposeAsync();
        }
        // An empty set would let the later exclusion checks pass without proving anything.
        Assert.Equal(2, theirs.Count);

        using var board = new ParentBoard(centre.Server, "parent02");
        var seen = new HashSet<int>();
        foreach (var day in board.Manager.dateList!.Whitelist.Order())
        {
            // The board already shows this day after opening, so it is not chosen again.
            if (day.Date != board.Manager.date.Date) board.Choose(day);
            Assert.DoesNotContain(board.Manager.students.Keys, theirs.Contains);
            Assert.DoesNotContain(board.Cards, card => theirs.Contains(card.Data!.student.id));
            seen.UnionWith(board.Cards.Select(c => c.Data!.student.id));
        }
        // Both of the second parent's children must have appeared on some day, which shows that
        // the loop looked at real cards.
        Assert.Equal(2, seen.Count);
    }

    public static TheoryData<string> SupersededLoads => ["answer pending", "cards being built", "refreshed twice"];

    /// <summary>
    /// Each case interrupts a load at a different stage, and day b is the last one asked for
    /// throughout.
    /// </summary>
    [Theory]
    [MemberData(nameof(SupersededLoads))]
    public void OnlyTheLatestLoadLeavesCards(string when)
    {
        using var board = new ParentBoard(centre.Server, "parent01");
        var manager = board.Manager;
        var days = DaysWithCards(board, 2);
        var b = days[1];

        if (when == "refreshed twice")
        {
            board.Choose(b);
            manager.Refresh();
            // Running past the request delay lets the reload go out. The first card then marks the
            // building stage, in which the second refresh arrives.
            board.Host.Advance(ParentTodoManager.REQUEST_DELAY_MS + 50);
            Assert.True(board.Host.RunUntil(() => board.Content.ChildCount > 0, 10_000));
            manager.Refresh();
        }
        else
        {
            manager.dateList!.OnSelectDatePicker(days[0]);
            board.Host.Advance(when == "answer pending" ? 100 : ParentTodoManager.REQUEST_DELAY_MS);
            if (when == "cards being built") Assert.True(board.Host.RunUntil(() => board.Content.ChildCount > 0, 10_000));
            // The first load must still be running here, or choosing the next day would supersede
            // nothing.
            Assert.True(board.Loading);
            manager.dateList.OnSelectDatePicker(b);
        }
        Assert.True(board.WaitForLoad(b));
        // The extra frames give the superseded load time to deliver. Cards it still added would be
        // missing from the map but counted among the content's children below.
        board.Host.Advance(1500);

        var keys = ParentBoard.Keys(board.Answer(b));
        Assert.Equal(keys, manager.todosUI.Keys);
        Assert.Equal(keys.Length, board.Cards.Count);
        Assert.All(board.Cards, card => Assert.True(card.Node.ActiveSelf));
        Assert.False(board.Loading);
    }

    [Fact]
    public void ChoosingTheShownDayAgainDoesNothingWhileRefreshReloads()
    {
        using var board = new ParentBoard(centre.Server, "parent01");
        var cards = board.Cards;

        // The time of day must not matter: 15:00 today is still the day shown, so the same cards
        // stay.
        board.Manager.SetDate(DateTime.Today.AddHours(15));
        board.Host.Advance(1000);
        Assert.Equal(cards, board.Cards);

        ParentBoard.TapRefresh(board.Host);
        Assert.True(board.Loading);
        // While the reload runs the child names are gone, and they return with the answer.
        Assert.Equal(["全部"], board.Options);
        Assert.True(board.WaitForLoad(DateTime.Today));
        Assert.Equal(cards.Count, board.Cards.Count);
        // The count is the same but no card object is: a refresh builds new cards and does not
        // refill old ones.
        Assert.DoesNotContain(cards, c => board.Cards.Contains(c));
    }

    [Fact]
    public async Task WhatATeacherRecordsTodayIsWhatTheParentSeesAfterARefresh()
    {
        // The test writes to a child's record, so it uses a temporary server and leaves the shared
        // one unchanged for the other tests.
        await using var server = await ServerApp.StartTemporaryAsync();
        string account = await ParentBoard.ParentWithARecordToday(server);
        using var board = new ParentBoard(server, account);
        var record = DataConvert.Childs(board.Answer(DateTime.Today), "todos").First(ParentBoard.IsOpen);
        var student = ("studentId", record.GetInt("studentId", 0).ToString());
        var course = ("courseId", record.GetInt("courseId", 0).ToString());

        var done = ParentBoard.OffTheBoard(async () =>
        {
            await using var teacher = await ReferenceServerSession.SignInAsAnotherDeviceAsync(server, "teacher01", "teacher1234", "journey-teacher");
            await teacher.PostAsync("u/t/student/arrive", student, course, ("time", "15:05"));
            // This answer is kept because it carries the time the server gave the finished item,
            // which the card must show later.
            var answer = await teacher.PostAsync("u/t/student/status", student, course, ("todoOrder", "1"), ("todoStatus", "2"));
            await teacher.PostAsync("u/t/student/pick-up", student, course, ("time", "17:20"));
            return answer;
        });

        ParentBoard.TapRefresh(board.Host);
        Assert.True(board.WaitForLoad(DateTime.Today));

        var card = board.Manager.todosUI[(record.GetInt("studentId", 0), record.GetInt("courseId", 0))];
        // The card writes times with a full-width colon, so the 15:05 that was sent appears as
        // 15：05.
        Assert.Equal(["15：05", "17：20"], new[] { card.arriveTimeText!.Text, card.pickUpTimeText!.Text });
        var first = Assert.Single(card.todoItemsUI, row => row.data.order == 1);
        Assert.Equal("已完成", first.statusText!.Text);
        Assert.Equal(done.GetString("time", "")!.Replace(':', '：'), first.timeText!.Text);
        // The progress step must have reached at least the finished row; it may be further on if
        // later items were already done.
        Assert.True(card.Step >= Array.IndexOf(card.todoItemsUI, first));
    }

    /// <summary>Days other than today whose board has cards, nearest first.</summary>
    static DateTime[] DaysWithCards(ParentBoard board, int count)
    {
        var days = new List<DateTime>();
        // Yesterday and tomorrow are equally near; OrderBy is stable, so such ties keep the
        // whitelist's order.
        foreach (var day in board.Manager.dateList!.Whitelist.Where(d => d != DateTime.Today).OrderBy(d => Math.Abs((d - DateTime.Today).TotalDays)))
        {
            if (ParentBoard.Keys(board.Answer(day)).Length > 0) days.Add(day);
            if (days.Count == count) return days.ToArray();
        }
        // Throwing stops the caller from running with fewer days than it indexes.
        throw new InvalidOperationException("too few days with cards");
    }
}
