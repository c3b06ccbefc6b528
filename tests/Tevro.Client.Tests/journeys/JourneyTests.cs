/*
 * Plays complete sessions through the client's screens against a server that InitializeAsync
 * starts on a database file of the test's own. SignIn and Teacher return a Journey, through which
 * a test taps, types and waits, and the outcome is checked on the board's records, on the cards
 * and on the parent's screen. The tests steer the server from outside as well: LapseSessions moves
 * its clock, and one test stops it and starts another on the same address and database. The
 * session hooks are attached to static events, so DisposeAsync has to detach them again.
 */
using System.Numerics;
using Net;
using Tevro.Client.Tests.Session;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Event;
using Tevro.Net;
using Tevro.Screens;
using Tevro.Server;
using Tevro.Server.Seed;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.Journeys;

/// <summary>
/// Whole journeys through the real screens against the reference server: a teacher's afternoon and
/// the parent who follows it, a session that lapses on the server midway, and a server that goes away
/// and comes back. Each test has a centre of its own, since they change records and the server's clock;
/// each runs on a thread of its own under a time limit, so a stuck journey fails instead of hanging the run.
/// </summary>
[Collection(Support.HttpGlobalsCollection.Name)]
public class JourneyTests : SignInTestBase
{
    /// <summary>
    /// Four minutes. The test timeouts and the stretch kept clear of midnight share this value, so
    /// a journey that is still allowed to run cannot cross into the next day.
    /// </summary>
    const int LIMIT_MS = 240_000;

    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so each case gets its
    /// own folder and database.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "tevro-journey-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Null until the start succeeds, and again while a test has the server stopped.
    /// </summary>
    ServerHandle? server;

    /// <summary>
    /// The same file serves a restarted server, which is how records outlive the stop.
    /// </summary>
    string Db => Path.Combine(folder, "centre.db");

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        Directory.CreateDirectory(folder);
        // The seeded day must stay today for the whole journey.
        Midnight.Clear(TimeSpan.FromMilliseconds(LIMIT_MS));
        // A session lasts a minute without use, so the server's clock can end one two minutes on.
        server = await Start("http://127.0.0.1:0", seed: true);
        // The session's listeners and the re-login hook, as the launch attaches them; the test base leaves them out.
        ActivityEvent.Init();
        // These events are static: a listener left behind would also run in later tests, so
        // DisposeAsync removes both.
        ActivityEvent.onLogin.AddListener(AutoRelogin.OnLogin);
        ActivityEvent.onLogout.AddListener(AutoRelogin.OnLogout);
        Http.postRequest = AutoRelogin.PostRequest;
    }

    public override async Task DisposeAsync()
    {
        ActivityEvent.onLogin.RemoveListener(AutoRelogin.OnLogin);
        ActivityEvent.onLogout.RemoveListener(AutoRelogin.OnLogout);
        // The server may be null here, when its start failed or a test ended while it was stopped.
        if (server != null) await server.StopAsync();
        await base.DisposeAsync();
        // Pooled SQLite connections keep the database file open after the server has stopped, and
        // Windows refuses to delete an open file. So the order is stop, clear the pools, delete.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // A folder that cannot be deleted is left in the temporary directory rather than failing a
        // test that has passed.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Port 0 in the url lets the system pick a free port, while a restart passes the full earlier
    /// address. The "--seed" argument is added only on request; without it the server is started on
    /// the records already in the file.
    /// </summary>
    Task<ServerHandle> Start(string url, bool seed) =>
        ServerApp.StartAsync(["--urls", url, "--db", Db, .. seed ? new[] { "--seed" } : [], "--Tevro:SessionIdleMinutes=1", "--Logging:LogLevel:Default=Warning"]);

    /// <summary>Ends the server's sessions: a minute of idleness is their limit.</summary>
    void LapseSessions() => server!.Clock.Advance(TimeSpan.FromMinutes(2));

    /// <summary>Server work off the interface thread: the host's context is installed on this one, and nothing pumps it while the test waits.</summary>
    static T OffThread<T>(Func<Task<T>> work) => Task.Run(work).GetAwaiter().GetResult();

    /// <summary>
    /// Read from the running server, since with port 0 the real port is known only after the start.
    /// </summary>
    string BaseUrl => server!.BaseUrl.TrimEnd('/');

    /// <summary>
    /// Hands the journey over only once the expected home screen is reached; from then on the
    /// caller must dispose it.
    /// </summary>
    Journey SignIn(string account, string password, string home, int width = 540, int height = 960)
    {
        // The scope is opened as an argument, so requests already point at this server when the
        // journey builds its sign-in screen. The journey owns the scope and ends it.
        var journey = new Journey(ServerAddress.UseInScope(BaseUrl), width, height);
        var screen = journey.Screen;
        try
        {
            journey.Until(() => screen.ScreenName == SignInScreen.NAME && !screen.CoverShown, () => "the form never showed: on " + screen.ScreenName);
            screen.SignIn(account, password);
            // An alert ends the wait too, so a refused sign-in fails at once with the alert's
            // message instead of running out the full wait.
            journey.Until(() => screen.ScreenName != SignInScreen.NAME || screen.Alert != null, "the sign-in never ended");
            Assert.True(screen.ScreenName == home, screen.Alert?.Message ?? "signed in to " + screen.ScreenName);
            return journey;
        }
        catch
        {
            // On a failure the caller never receives the journey, so nobody else could dispose it,
            // and the server scope would stay in force.
            journey.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Returns only when the board has its cards and the opening moves have settled, so a test can
    /// tap straight away.
    /// </summary>
    Journey Teacher(int width = 540, int height = 960)
    {
        var journey = SignIn("teacher01", DemoAccounts.TeacherPassword, TeacherHomeScreen.NAME, width, height);
        journey.Until(() => journey.TeacherLoaded, "today's board never loaded");
        journey.Settle(500);
        return journey;
    }

    /// <summary>
    /// A key is the pair of student id and course id. Children on leave are passed over, and First
    /// throws when no record fits.
    /// </summary>
    static (int, int) FirstKey(Journey journey, Func<StudentTodoData, bool> test) =>
        journey.Teacher.todos.First(p => !p.Value.takeOff && test(p.Value)).Key;

    /// <summary>Today's first child who has not arrived, with two items or more; the name search leaves their cards alone in view.</summary>
    static (int, int) NotArrived(Journey journey)
    {
        // With two items or more, completing the first still leaves another under way for the
        // later checks.
        var key = FirstKey(journey, r => r.arrive == "" && r.details.Count >= 2);
        string name = journey.Teacher.todos[key].student.name;
        journey.Type(journey.Teacher.filterNameInputField, name);
        journey.Settle(300);
        // Names are compared rather than cards counted, because a child in two courses has two
        // cards that match the search.
        Assert.All(journey.Teacher.todosUI.Values.Where(c => c.Node.ActiveSelf), c => Assert.Equal(name, c.nameText!.Text));
        return key;
    }

    /// <summary>A time of the server as the cards show it.</summary>
    static string Shown(string? hhmm) => (hhmm ?? "").Replace(':', '：');

    /// <summary>In the default window, the smallest one and a landscape one: every control must still be reachable.</summary>
    [Theory(Timeout = LIMIT_MS)]
    [InlineData(540, 960)]
    [InlineData(360, 600)]
    [InlineData(960, 540)]
    public Task ATeachersAfternoonAndTheParentWhoFollowsIt(int width, int height) => Task.Run(() =>
    {
        (int, int) key;
        // Declared outside the teacher's block because the parent's half looks up the same card
        // and compares it with these texts.
        string parent, child, arrive, leave, pickUp;
        // The block ends the teacher's journey, and with it the server scope, before the parent's
        // journey opens one of its own.
        using (var teacher = Teacher(width, height))
        {
            var board = teacher.Teacher;
            Assert.Equal(DateTime.Today, board.date.Date);
            key = NotArrived(teacher);
            // Card and record are fetched once and watched through the steps that follow, so these
            // waits rely on the board updating both objects in place.
            var card = board.todosUI[key];
            var record = board.todos[key];
            (parent, child) = (record.student.parent.name, record.student.name);

            teacher.Tap(card.arriveButton);
            teacher.Until(() => record.arrive != "", "the arrival never landed");
            Assert.Equal(Shown(record.arrive), card.arriveTimeText!.Text);
            // The arrival alone must set the child's items going; none of them has been tapped
            // yet.
            Assert.All(card.todoItemsUI, row => Assert.True(row.doingButton!.Node.ActiveSelf, row.nameText!.Text + " is not under way"));

            // The name is kept to show that the completed record is the item that was tapped, and
            // that it still stands first.
            string first = card.todoItemsUI[0].nameText!.Text;
            teacher.Tap(card.todoItemsUI[0].doingButton);
            teacher.Until(() => record.ShowDetails[0].status == TodoStatus.Complete, "the item was never completed");
            Assert.Equal(first, record.ShowDetails[0].name);
            // The button is waited for separately, as the record may change before the row does.
            teacher.Until(() => card.todoItemsUI[0].completeButton!.Node.ActiveSelf, "the completed item shows no done button");
            Assert.Equal(Shown(record.ShowDetails[0].time), card.todoItemsUI[0].timeText!.Text);

            teacher.Tap(card.leaveButton);
            teacher.Until(() => record.leave != "", "the departure never landed");

            // The departure moved an hour and two minutes on, by the picker's wheels.
            var then = DateTime.ParseExact(record.leave, "HH:mm", null);
            teacher.Tap(card.leaveTimeEditButton);
            var picker = teacher.Dialog<TimePickerUI>();
            // The wheels must open at the recorded departure. A wheel's index is the hour or
            // minute itself, so 17:05 means 17 and 5.
            Assert.Equal((then.Hour, then.Minute), (picker.scrollViewHour!.SelectedIndex, picker.scrollViewMinute!.SelectedIndex));
            Turn(teacher, picker.scrollViewHour, 1);
            Turn(teacher, picker.scrollViewMinute, 2);
            teacher.Tap(teacher.Host.FindNode("Overlay/TimePicker/SheetArea/Sheet/Buttons/SubmitButton"));
            // Each wheel wraps by itself and minutes do not carry into the hour: 14:58 becomes
            // 15:00, and 23:59 becomes 00:01.
            string edited = $"{(then.Hour + 1) % 24:00}:{(then.Minute + 2) % 60:00}";
            // Both the record and the closing are awaited, since an open picker would catch the
            // next tap.
            teacher.Until(() => record.leave == edited && picker.IsDestroyed, () => $"the departure never became {edited} (it is {record.leave})");
            Assert.Equal(Shown(edited), card.leaveTimeText!.Text);

            teacher.Tap(card.pickUpButton);
            teacher.Until(() => record.pickUp != "", "the pick-up never landed");

            teacher.Tap(card.pickUpRemindButton);
            // The reminder takes two dialogs: a question naming the parent, then an alert once the
            // server has answered.
            var ask = teacher.Dialog<ConfirmUI>();
            Assert.Equal(("接送通知", $"要通知{parent}家長來接送孩子嗎？"), (ask.Title, ask.Message));
            teacher.Tap(ask.positiveButton);
            var done = teacher.Dialog<AlertUI>();
            Assert.Equal(("通知成功", $"已成功通知{parent}家長來接送囉！"), (done.Title, done.Message));
            teacher.Tap(done.positiveButton);
            teacher.Until(() => teacher.NoDialog, "the alert never closed");

            // A to-do item the card does not have yet joins at its end, under way since the child is here.
            teacher.Tap(card.editorButton);
            teacher.Settle();
            // Counted before the picker opens, so that exactly one more item is expected
            // afterwards.
            int items = record.details.Count;
            teacher.Tap(card.addItemButton);
            var choices = teacher.Dialog<TodoItemPickerUI>();
            // Picks an item whose id is not on the record yet; First throws if the child already
            // has all those offered.
            var added = choices.items.First(i => record.details.All(d => d.id != i.data.id));
            teacher.Tap(added.itemButton);
            teacher.Until(() => record.details.Count == items + 1 && choices.IsDestroyed, "the to-do item was never added");
            Assert.Equal((added.data.id, TodoStatus.Doing), (record.details[^1].id, record.details[^1].status));
            Assert.Contains(card.todoItemsUI, row => row.nameText!.Text == added.data.name);
            teacher.Tap(card.exitEditorButton);
            teacher.Settle();
            (arrive, leave, pickUp) = (card.arriveTimeText.Text, card.leaveTimeText.Text, card.pickUpTimeText!.Text);

            // Another child goes on leave and comes back, found by scrolling the whole board.
            teacher.Tap(board.filterNameInputField);
            // The tap gave the field the focus, so select-all and Backspace empty it and lift the
            // name filter.
            teacher.Host.Key(Key.A, KeyModifiers.Control);
            teacher.Host.Key(Key.Backspace);
            teacher.Settle();
            Assert.All(board.todosUI.Values, c => Assert.True(c.Node.ActiveSelf, c.nameText!.Text + " stays filtered out"));
            // Another card than the one followed so far, whose times the parent's half compares.
            var other = board.todos.Last(p => p.Key != key && !p.Value.takeOff).Key;
            teacher.Tap(board.todosUI[other].takeOffButton);
            teacher.Until(() => board.todos[other].takeOff, "the leave never landed");
            // While the child is on leave the card must not offer to edit an arrival time.
            Assert.False(board.todosUI[other].arriveTimeEditButton!.Node.ActiveSelf);
            teacher.Tap(board.todosUI[other].cancelTakeOffButton);
            teacher.Until(() => !board.todos[other].takeOff, "the leave never ended");

            // Enrolled in a course of today, the student gets a card of their own.
            int course = key.Item2;
            teacher.Tap(board.addStudentButton);
            var form = teacher.Dialog<AddStudentFormUI>();
            // A single option does not count as a loaded list, so both dropdowns must hold at
            // least two before anything is chosen.
            teacher.Until(() => form.courseDropdown!.options.Count > 1 && form.studentDropdown!.options.Count > 1, "the form's lists never loaded");
            // The student must have no card in this course yet, otherwise the wait below would be
            // met without the enrolment.
            var student = form.students.Values.First(s => !board.todos.ContainsKey((s.id, course)));
            teacher.Choose(form.studentDropdown, student.ToString());
            teacher.Choose(form.courseDropdown, form.courses[course].ToString());
            teacher.Tap(form.positiveButton);
            // The key is checked together with the loaded state, so a board that is still loading
            // does not pass.
            teacher.Until(() => teacher.TeacherLoaded && board.todosUI.ContainsKey((student.id, course)), "the enrolment never showed on the board");
            Assert.Equal(student.name, board.todosUI[(student.id, course)].nameText!.Text);

            teacher.Menu(HomeMenu.NEWS);
            var news = teacher.Dialog<NewsUI>();
            // The page opens before its items arrive from the server.
            teacher.Until(() => news.Node.GetComponentsInChildren<NewsItem>().Any(), "no news arrived");
            var row = news.Node.GetComponentsInChildren<NewsItem>().First();
            teacher.Tap(row);
            var detail = teacher.Dialog<NewsDetailUI>();
            Assert.Contains(detail.Node.GetComponentsInChildren<Label>(), l => l.Text == row.titleText!.Text);
            // The detail lies over the list, so it has to be closed first for the list's back
            // button to be reachable.
            teacher.Back(detail);
            teacher.Back(news);

            teacher.Menu(HomeMenu.LOGOUT);
            var bye = teacher.Dialog<ConfirmUI>();
            Assert.Equal("要登出「teacher01」使用者嗎？", bye.Message);
            teacher.Tap(bye.positiveButton);
            teacher.Until(() => teacher.Screen.ScreenName == SignInScreen.NAME, "the sign-in screen never came back");
        }

        // The account is found by the parent's name on the record; Single fails if two demo
        // parents share it.
        string account = DemoAccounts.Parents.Single(p => p.Name == parent).Account;
        using var home = SignIn(account, DemoAccounts.ParentPassword, ParentHomeScreen.NAME, width, height);
        home.Until(() => home.ParentLoaded && home.Parent.todosUI.ContainsKey(key), "the parent's day never loaded");
        var seen = home.Parent.todosUI[key];
        // Any other text means that a state is not shown yet, so the exact comparison waits until
        // each item reads done or under way.
        home.Until(() => seen.todoItemsUI.All(i => i.statusText!.Text is "已完成" or "進行中"), "the items never showed their state");
        Assert.Equal((arrive, leave, pickUp), (seen.arriveTimeText!.Text, seen.leaveTimeText!.Text, seen.pickUpTimeText!.Text));
        // Only the first item was completed. With three items the parent must read one 已完成
        // followed by two 進行中, the item added by the teacher among them.
        Assert.Equal(["已完成", .. Enumerable.Repeat("進行中", seen.todoItemsUI.Length - 1)], seen.todoItemsUI.Select(i => i.statusText!.Text));
        var children = home.Parent.students.Values.Select(s => s.name).ToList();
        // Two children are needed for the filter below to have somebody to hide.
        Assert.Equal(2, children.Count);
        Assert.Contains(child, children);
        string sibling = children.Single(n => n != child);
        // The choice for everyone comes first, then the children in the order of the parent's
        // student list.
        Assert.Equal(["全部", .. children], home.Parent.studentDropdown!.options.Select(o => o.text));
        home.Choose(home.Parent.studentDropdown, sibling);
        Assert.All(home.Parent.todosUI.Values.Where(c => c.Node.ActiveSelf), c => Assert.Equal(sibling, c.nameText!.Text));
    });

    /// <summary>Turns a time wheel by mouse-wheel steps (positive: later) and lets it settle.</summary>
    static void Turn(Journey journey, TimePickerScrollView wheel, int steps)
    {
        // One wheel step at a time moves the selection by one entry.
        for (int i = 0; i < steps; i++) journey.Host.Scroll(wheel.Node, new Vector2(0, -1));
        journey.Settle(600);
    }

    [Fact(Timeout = LIMIT_MS)]
    public Task ASessionThatLapsedOnTheServerIsRenewedUnseenAndTheTapLands() => Task.Run(() =>
    {
        using var teacher = Teacher();
        // Noted before the lapse: a different token at the end proves that a new sign-in took
        // place, and the absence of a dialog that it went unseen.
        string? token = AutoRelogin.Token;
        var key = NotArrived(teacher);
        // Comes after the board has loaded, so the tap on arrival is the request that meets the
        // ended session.
        LapseSessions();

        teacher.Tap(teacher.Teacher.todosUI[key].arriveButton);

        teacher.Until(() => teacher.Teacher.todos[key].arrive != "", "the arrival never landed");
        Assert.True(teacher.NoDialog);
        Assert.NotEqual(token, AutoRelogin.Token);
        Assert.Equal(TeacherHomeScreen.NAME, teacher.Screen.ScreenName);
    });

    [Fact(Timeout = LIMIT_MS)]
    public Task TwoTapsWhoseSessionLapsedTogetherBothLand() => Task.Run(() =>
    {
        using var teacher = Teacher();
        var board = teacher.Teacher;
        // A child who is here but has neither left nor been picked up, so both changes are still
        // open.
        var key = FirstKey(teacher, r => r.arrive != "" && r.leave == "" && r.pickUp == "");
        var card = board.todosUI[key];
        teacher.Type(board.filterNameInputField, board.todos[key].student.name);
        teacher.Settle(300);
        LapseSessions();

        // Both requests carry the lapsed token; the second 401 comes back while the first one's re-login runs.
        teacher.Tap(card.leaveButton);
        teacher.Tap(card.pickUpButton);

        // Both fields are read again when the wait gives up, so the message tells which of the two
        // taps was lost.
        teacher.Until(() => board.todos[key].leave != "" && board.todos[key].pickUp != "",
            () => $"not both landed: departure '{board.todos[key].leave}', pick-up '{board.todos[key].pickUp}'");
        Assert.True(teacher.NoDialog);
    });

    [Fact(Timeout = LIMIT_MS)]
    public Task AStoppedServerFailsEachActionAsItShouldAndTheFirstTapAfterItsReturnLands() => Task.Run(() =>
    {
        using var teacher = Teacher();
        var board = teacher.Teacher;
        var key = NotArrived(teacher);
        // Kept before the stop, because the journey's scope goes on pointing at this address and
        // the restarted server has to answer there.
        string url = server!.BaseUrl.TrimEnd('/');
        // The 0 only satisfies OffThread, which needs a task with a result.
        OffThread(async () => { await server.StopAsync(); return 0; });
        // Cleared so that DisposeAsync does not stop the same server a second time if the test
        // fails before the restart.
        server = null;
        // Recording starts before the first failing action, since some of the failures below are
        // awaited through the log alone.
        using var log = Debug.Record();

        teacher.Tap(board.todosUI[key].arriveButton);
        teacher.Until(() => log.Lines.Contains("更新到班時間失敗"), "the failed arrival was not logged");
        // A failed arrival leaves the record and the button as they were, so the same tap can be
        // tried again, and it raises no dialog.
        Assert.Equal("", board.todos[key].arrive);
        Assert.True(board.todosUI[key].arriveButton!.Node.ActiveSelf);
        Assert.True(teacher.NoDialog);

        teacher.Tap(board.addStudentButton);
        var refused = teacher.Dialog<AlertUI>();
        Assert.Equal(("讀取失敗", "讀取資料時發生錯誤，請檢查您的網路或稍後再試一次。\n\n錯誤碼：01000"), (refused.Title, refused.Message));
        // Without its lists the form must not stay open behind the alert.
        Assert.Null(teacher.Host.Scene.FindFirst<AddStudentFormUI>());
        teacher.Tap(refused.positiveButton);
        teacher.Until(() => teacher.NoDialog, "the alert never closed");

        teacher.Menu(HomeMenu.NEWS);
        var news = teacher.Dialog<NewsUI>();
        // Only the start of the line is compared, as the rest depends on the failure.
        teacher.Until(() => log.Lines.Any(l => l.StartsWith("取得最新消息失敗 ")), "the failed news load was not logged");
        Assert.Empty(news.Node.GetComponentsInChildren<NewsItem>());
        teacher.Back(news);

        teacher.Menu(HomeMenu.LOGOUT);
        teacher.Tap(teacher.Dialog<ConfirmUI>().positiveButton);
        // Signing out needs the server too: the user gets an alert and remains on the teacher's
        // home.
        var stays = teacher.Dialog<AlertUI>();
        Assert.Equal(("登出失敗", "登出失敗，請重新再試一次。"), (stays.Title, stays.Message));
        teacher.Tap(stays.positiveButton);
        teacher.Until(() => teacher.NoDialog, "the alert never closed");

        teacher.Menu(HomeMenu.REFRESH);
        // The log line and the hidden loading sign are both awaited, so the check for an empty
        // board does not run in mid-reload.
        teacher.Until(() => log.Lines.Any(l => l.StartsWith("取得待完成事項失敗 ")) && !board.loadingUI!.ActiveSelf, "the failed reload never ended");
        Assert.Empty(board.todosUI);
        Assert.Equal(TeacherHomeScreen.NAME, teacher.Screen.ScreenName);

        // Same address and database but no seeding, so the key still names the child whose arrival
        // failed.
        server = OffThread(() => Start(url, seed: false));
        teacher.Menu(HomeMenu.REFRESH);
        // The failed reload emptied the board, so the card's return shows that it was loaded from
        // the new server.
        teacher.Until(() => teacher.TeacherLoaded && board.todosUI.ContainsKey(key), "the board never came back");
        teacher.Settle(500);
        teacher.Tap(board.todosUI[key].arriveButton);
        teacher.Until(() => board.todos[key].arrive != "", "the arrival after the return never landed");
    });
}
