using System.Net.Http.Headers;
using Net;
using Tevro.Client.Tests.Screens;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Net;
using Tevro.Screens;

namespace Tevro.Client.Tests.Board.Teacher;

/// <summary>
/// A teacher signed in through the sign-in form at the reference server, on the teacher home with its
/// first board loaded; the server's own answers are read beside it with the same token.
/// </summary>
sealed class TeacherBoard : IDisposable
{
    const double LOAD_LIMIT_MS = 15_000;

    readonly SignInScreenDriver screen;
    readonly ReferenceCentre centre;

    public TeacherBoard(ReferenceCentre centre, ITextMeasurer? measurer = null, int width = 540, int height = 960)
    {
        this.centre = centre;
        Midnight.Clear(Midnight.TestSpan);
        screen = SignInScreenDriver.OpenForm(ServerAddress.UseInScope(centre.BaseUrl), measurer, width, height);
        screen.SignIn("teacher01", "teacher1234");
        Assert.True(screen.WaitForHome(), screen.Alert?.Message);
        Assert.Equal(TeacherHomeScreen.NAME, screen.ScreenName);
        Assert.True(WaitForLoad(DateTime.Today), "today's board never loaded");
        Assert.True(Host.RunUntil(() => Manager.dateList!.Whitelist.Count > 1, LOAD_LIMIT_MS), "the board dates never arrived");
    }

    public HeadlessHost Host => screen.Host;

    public TeacherTodoManager Manager => Host.Scene.FindFirst<TeacherTodoManager>() ?? throw new InvalidOperationException("no board");

    public Node Content => Manager.todoScrollRect!.content!.Node;

    /// <summary>The cards under the list, shown or not, in their order.</summary>
    public List<TeacherTodoUI> Cards => Content.Children.Select(n => n.GetComponent<TeacherTodoUI>()!).ToList();

    public IEnumerable<TeacherTodoUI> Shown => Cards.Where(c => c.Node.ActiveSelf);

    public bool Loading => Manager.loadingUI!.ActiveSelf;

    /// <summary>Runs frames until the date's cards are shown and the ring has gone.</summary>
    public bool WaitForLoad(DateTime date) =>
        Host.RunUntil(() => Manager.date.Date == date.Date && !Loading && Manager.todosUI.Count > 0 && Manager.todosUI.Values.All(c => !c.IsDestroyed), LOAD_LIMIT_MS);

    public void Choose(DateTime date)
    {
        Manager.dateList!.OnSelectDatePicker(date);
        Assert.True(WaitForLoad(date), "the board of " + date.ToShortDateString() + " never loaded");
        Host.Advance(500);
    }

    /// <summary>The school days the server lists before today, latest first.</summary>
    public DateTime[] PastDays => Manager.dateList!.Whitelist.Where(d => d < DateTime.Today).OrderDescending().ToArray();

    /// <summary>The card keys of the server's board answer for the date, in its order.</summary>
    /// <remarks>Read off the interface thread: nothing pumps the window's context while a test waits.</remarks>
    public (int, int)[] AnswerKeys(DateTime date) => Task.Run(() => ReadAnswerKeys(date, AutoRelogin.Token)).GetAwaiter().GetResult();

    async Task<(int, int)[]> ReadAnswerKeys(DateTime date, string? token)
    {
        using var http = new HttpClient();
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        string query = "u/t/students/todos?" + DayQuery.Text(date);
        var answer = (await http.GetStringAsync(centre.Server.ApiUrl + query)).ToJsonData();
        return DataConvert.Childs(answer, "todos").Select(t => (t.GetInt("studentId", 0), t.GetInt("courseId", 0))).ToArray();
    }

    public void Dispose() => screen.Dispose();
}
