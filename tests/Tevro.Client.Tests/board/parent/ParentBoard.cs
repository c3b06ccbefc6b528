using System.Net.Http.Headers;
using Net;
using Tevro.Client.Tests.Data.Server;
using Tevro.Client.Tests.Screens;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Net;
using Tevro.Screens;
using Tevro.Server;
using Tevro.UI;

namespace Tevro.Client.Tests.Board.Parent;

/// <summary>
/// A parent signed in through the sign-in form at a reference server, on the parent home with its first
/// board loaded; the server's own answers are read beside it with the same token.
/// </summary>
sealed class ParentBoard : IDisposable
{
    const double LOAD_LIMIT_MS = 15_000;

    readonly SignInScreenDriver screen;
    readonly ServerHandle server;

    public ParentBoard(ServerHandle server, string account, ITextMeasurer? measurer = null, int width = 540, int height = 960)
    {
        this.server = server;
        Midnight.Clear(Midnight.TestSpan);
        screen = SignInScreenDriver.OpenForm(ServerAddress.UseInScope(server.BaseUrl.TrimEnd('/')), measurer, width, height);
        screen.SignIn(account, "parent1234");
        Assert.True(screen.WaitForHome(), screen.Alert?.Message);
        Assert.Equal(ParentHomeScreen.NAME, screen.ScreenName);
        Assert.True(WaitForLoad(DateTime.Today), "today's board never loaded");
        Assert.True(Host.RunUntil(() => Manager.dateList!.Whitelist.Count > 1, LOAD_LIMIT_MS), "the board dates never arrived");
    }

    public HeadlessHost Host => screen.Host;

    public ParentTodoManager Manager => Host.Scene.FindFirst<ParentTodoManager>() ?? throw new InvalidOperationException("no board");

    public Node Content => Manager.todoScrollRect!.content!.Node;

    /// <summary>The cards under the list, shown or not, in their order.</summary>
    public List<ParentTodoUI> Cards => Content.Children.Where(n => !n.IsDestroyed).Select(n => n.GetComponent<ParentTodoUI>()!).ToList();

    public IEnumerable<ParentTodoUI> Shown => Cards.Where(c => c.Node.ActiveSelf);

    public bool Loading => Manager.loadingUI!.ActiveSelf;

    public string[] Options => Manager.studentDropdown!.options.Select(o => o.text).ToArray();

    /// <summary>Runs frames until a load of the date has ended and its ring has gone.</summary>
    public bool WaitForLoad(DateTime date) =>
        Host.RunUntil(() => Manager.date.Date == date.Date && !Loading && Manager.todosUI.Values.All(c => !c.IsDestroyed), LOAD_LIMIT_MS);

    public void Choose(DateTime date)
    {
        Manager.dateList!.OnSelectDatePicker(date);
        Assert.True(WaitForLoad(date), "the board of " + date.ToShortDateString() + " never loaded");
        Host.Step();
    }

    /// <summary>Chooses "重新整理" in the top-bar menu of <paramref name="host"/>.</summary>
    public static void TapRefresh(HeadlessHost host)
    {
        host.Tap("TitleBar/MenuButton");
        host.Advance(200);
        host.Tap(host.Scene.Overlay.GetComponentsInChildren<MenuOption>().Single(r => r.text!.Text == HomeMenu.REFRESH).Node);
    }

    /// <summary>The server's board answer for the date, read with the board's own token.</summary>
    public JsonData Answer(DateTime date)
    {
        string? token = AutoRelogin.Token;
        string query = "u/p/students/todos?" + DayQuery.Text(date);
        return OffTheBoard(async () =>
        {
            using var http = new HttpClient();
            http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
            return (await http.GetStringAsync(server.ApiUrl + query)).ToJsonData()!;
        });
    }

    /// <summary>
    /// Runs server work to its end away from the board: an await in the test itself would resume on the
    /// board's interface thread, which only runs while the test runs frames.
    /// </summary>
    public static T OffTheBoard<T>(Func<Task<T>> work) => Task.Run(work).GetAwaiter().GetResult();

    public static (int, int)[] Keys(JsonData answer) =>
        DataConvert.Childs(answer, "todos").Select(t => (t.GetInt("studentId", 0), t.GetInt("courseId", 0))).ToArray();

    public static (int id, string name)[] Children(JsonData answer) =>
        DataConvert.Childs(answer, "students").Select(s => (s.GetInt("id", 0), s.GetString("name", "")!)).ToArray();

    public static bool IsOpen(JsonData? record) => !record.GetBoolean("takeOff", true) && DataConvert.Childs(record, "todos").Length > 0;

    /// <summary>The first demo parent with a child in class today and not on leave; their session ends again, so the form asks nothing.</summary>
    public static async Task<string> ParentWithARecordToday(ServerHandle server)
    {
        Midnight.Clear(Midnight.TestSpan);
        var day = DateTime.Today;
        for (int i = 1; i <= 5; i++)
        {
            string account = $"parent{i:00}";
            await using var parent = await ReferenceServerSession.SignInAsAnotherDeviceAsync(server, account, "parent1234", "journey-parent");
            var answer = await parent.GetAsync("u/p/students/todos", DayQuery.Of(day));
            await parent.PostAsync("u/logout");
            if (DataConvert.Childs(answer, "todos").Any(IsOpen)) return account;
        }
        throw new InvalidOperationException("the centre is closed today: no child's record to change");
    }

    public void Dispose() => screen.Dispose();
}
