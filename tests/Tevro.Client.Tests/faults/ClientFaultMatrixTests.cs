using System.Numerics;
using Tevro.Client.Tests.Session;
using Tevro.Engine;
using Tevro.Form;
using Tevro.Screens;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.Faults;

/// <summary>
/// Every kind of server fault on every kind of request, through the real screens: the client neither
/// throws nor stalls, a tap still acts, the log has the request's failure line, the stored credentials
/// are kept or wiped as the request's rules say, the board is whole or empty, and once the server is
/// mended the same request works.
/// </summary>
public class ClientFaultMatrixTests : FaultTestBase
{
    public const string AUTOMATIC_SIGN_IN = "automatic sign-in";
    public const string TYPED_SIGN_IN = "typed sign-in";
    public const string TEACHER_BOARD = "teacher board";
    public const string BOARD_DATES = "board dates";
    public const string ARRIVAL = "arrival";
    public const string PARENT_BOARD = "parent board";
    public const string NEWS_LIST = "news list";
    public const string CAROUSEL = "carousel";
    public const string LOGOUT = "logout";
    const string POSITIVE = "Overlay/Confirm/Card/Buttons/PositiveButton";

    static readonly string[] Requests = [AUTOMATIC_SIGN_IN, TYPED_SIGN_IN, TEACHER_BOARD, BOARD_DATES, ARRIVAL, PARENT_BOARD, NEWS_LIST, CAROUSEL, LOGOUT];

    public static TheoryData<string, Fault> Matrix()
    {
        var cases = new TheoryData<string, Fault>();
        foreach (string request in Requests)
            foreach (var fault in Enum.GetValues<Fault>()) cases.Add(request, fault);
        return cases;
    }

    [Theory(Timeout = 60_000)]
    [MemberData(nameof(Matrix))]
    public async Task TheClientSurvivesTheFaultAndTheSameRequestWorksOnceMended(string request, Fault fault)
    {
        await Task.Yield();
        switch (request)
        {
            case AUTOMATIC_SIGN_IN: AutomaticSignIn(fault); break;
            case TYPED_SIGN_IN: TypedSignIn(fault); break;
            case TEACHER_BOARD: BoardLoad(fault, roleType: 2, FaultCentre.TEACHER_BOARD); break;
            case PARENT_BOARD: BoardLoad(fault, roleType: 3, FaultCentre.PARENT_BOARD); break;
            case BOARD_DATES: HomeOpening(fault, FaultCentre.TEACHER_DATES, BoardDates.FAILED, () => Manager.dateList!.Whitelist.Count == 3); break;
            case CAROUSEL: HomeOpening(fault, FaultCentre.TEACHER_CAROUSELS, "取得輪播失敗 ", () => Carousel.textures.Count == 2); break;
            case ARRIVAL: Arrival(fault); break;
            case NEWS_LIST: NewsList(fault); break;
            case LOGOUT: Logout(fault); break;
        }
        AssertNothingEscaped();
    }

    /// <summary>Scrolls the board with the mouse wheel until the node is well inside the window.</summary>
    void BringIntoView(Node node)
    {
        float wheel = -1;
        for (int i = 0; i < 20 && Host.WindowPointOf(node).Y > Host.ScreenHeight - 80; i++)
        {
            float before = Host.WindowPointOf(node).Y;
            Host.Scroll(Manager.todoScrollRect!.Node, new Vector2(0, wheel));
            Host.Advance(300);
            if (Host.WindowPointOf(node).Y > before) wheel = -wheel;
        }
        Assert.InRange(Host.WindowPointOf(node).Y, 0, Host.ScreenHeight - 80);
    }

    TeacherTodoManager Manager => Host.Scene.FindFirst<TeacherTodoManager>()!;

    ImageCarouselView Carousel => Host.Scene.FindFirst<ImageCarouselView>()!;

    /// <summary>Any failure of the sign-in at launch is silent: the form shows and nothing is left stored.</summary>
    void AutomaticSignIn(Fault fault)
    {
        Begin();
        Centre.Break(FaultCentre.LOGIN, fault);
        LaunchSignedIn();
        WaitForForm();
        Host.Advance(300);

        Assert.Null(Alert);
        Assert.Null(Screen.Confirm);
        Assert.True(Screen.FormEnabled);
        Assert.Equal(Wiped, SavedCredentials());
        AssertResponsive();

        Centre.Mend();
        Screen.SignIn(SignInScript.ACCOUNT, SignInScript.PASSWORD);
        Assert.True(WaitForHome(), Alert?.Message);
        Assert.True(WaitForFullBoard());
        Assert.Equal(new string?[] { SignInScript.ACCOUNT, SignInScript.PasswordHash, SignInScript.TOKEN, null }, SavedCredentials());
    }

    /// <summary>A typed sign-in reports the failed step in a dialog with its code and stores nothing.</summary>
    void TypedSignIn(Fault fault)
    {
        LaunchAtForm();
        Centre.Break(FaultCentre.LOGIN, fault);
        Screen.SignIn(SignInScript.ACCOUNT, SignInScript.PASSWORD);
        Assert.True(WaitFor(() => Alert != null), "no dialog after a failed sign-in");

        var (title, message) = fault switch
        {
            Fault.Down => (LoginForm.CONNECTION_TITLE, LoginForm.CONNECTION_MESSAGE + LoginForm.ERROR_CODE_LINE + "01000"),
            Fault.Refusal => (LoginForm.FAILURE_TITLE, "伺服器忙碌中" + LoginForm.ERROR_CODE_LINE + "03500"),
            _ => (LoginForm.FAILURE_TITLE, LoginForm.FAILURE_MESSAGE + LoginForm.ERROR_CODE_LINE + "03000"),
        };
        Assert.Equal((title, message), (Alert!.Title, Alert.Message));
        Assert.Equal(Wiped, SavedCredentials());
        Assert.Equal(SignInScreen.NAME, Screen.ScreenName);
        DismissAlert();
        Assert.True(Screen.FormEnabled);
        AssertResponsive();

        Centre.Mend();
        Host.Tap("SignInButton");
        Assert.True(WaitForHome(), Alert?.Message);
        Assert.True(WaitForFullBoard());
    }

    /// <summary>A failed board load logs its line and leaves an empty board; the session stays as it was.</summary>
    void BoardLoad(Fault fault, int roleType, string path)
    {
        LaunchAtHome(roleType);
        int signIns = Server.RequestsTo(FaultCentre.LOGIN).Count;
        Centre.Break(path, fault);
        TapRefresh();
        Assert.True(WaitFor(() => Log.Contains("取得待完成事項失敗 ")), "the failure line never came");
        Assert.True(WaitForBoardEnd());

        Assert.Contains(FailureLine("取得待完成事項失敗 ", fault), Log.Lines);
        Assert.Equal(0, Cards);
        // A failed load says nothing of records it never saw.
        Assert.False(Host.Scene.FindFirst<EmptyBoardLine>()!.emptyUI!.ActiveInHierarchy, "a failed load said the day has no records");
        AssertSessionKept(fault, signIns);
        AssertResponsive();

        Centre.Mend();
        TapRefresh();
        Assert.True(WaitForFullBoard(), "the board did not come back");
    }

    /// <summary>
    /// A request the home makes when it opens fails: its line is logged, the rest of the home is unharmed,
    /// and opening the home again asks once more.
    /// </summary>
    void HomeOpening(Fault fault, string path, string line, Func<bool> loaded)
    {
        LaunchAtHome();
        int signIns = Server.RequestsTo(FaultCentre.LOGIN).Count;
        Centre.Break(path, fault);
        Host.Scene.Load(TeacherHomeScreen.Build, TeacherHomeScreen.NAME);
        Assert.True(WaitFor(() => Log.Contains(line)), "the failure line never came");
        Assert.True(WaitFor(() => Teacher && !BoardLoading));
        Settle();

        Assert.Single(Log.Lines, l => l == FailureLine(line, fault) || (line == BoardDates.FAILED && l == line));
        Assert.False(loaded());
        // The board of the same opening is whole, or empty when the whole server is away or refusing tokens.
        Assert.Equal(fault is Fault.Down or Fault.UnauthorizedStorm ? 0 : 3, Cards);
        AssertSessionKept(fault, signIns);
        AssertResponsive();

        Centre.Mend();
        Host.Scene.Load(TeacherHomeScreen.Build, TeacherHomeScreen.NAME);
        Assert.True(WaitFor(() => Teacher && loaded()), "the home's request did not work once mended");
        Assert.True(WaitForFullBoard());
    }

    /// <summary>A failed arrival logs its lines and leaves the card and the rest of the board as they were.</summary>
    void Arrival(Fault fault)
    {
        LaunchAtHome();
        int signIns = Server.RequestsTo(FaultCentre.LOGIN).Count;
        Centre.Break(FaultCentre.ARRIVE, fault);
        var card = Manager.todosUI[(101, 11)];
        BringIntoView(card.arriveButton!.Node);
        Host.Tap(card.arriveButton!.Node);
        Assert.True(WaitFor(() => Log.Contains("更新到班時間失敗")), "the failure line never came");
        Settle();

        string[] lines = Log.Lines.SkipWhile(l => l != "[OnClicTodoArrive] => (101, 11)").ToArray();
        Assert.Equal(["[OnClicTodoArrive] => (101, 11)", "更新到班時間失敗", FailureLine("", fault)], lines);
        Assert.Equal("", Manager.todos[(101, 11)].arrive);
        Assert.Equal(3, Cards);
        AssertSessionKept(fault, signIns);
        AssertResponsive();

        Centre.Mend();
        Host.Tap(card.arriveButton!.Node);
        Assert.True(WaitFor(() => Manager.todos[(101, 11)].arrive == "15:45"), "the arrival did not go through once mended");
    }

    /// <summary>A failed news list logs its line, stops its ring and says it is empty; opening it again works.</summary>
    void NewsList(Fault fault)
    {
        LaunchAtHome();
        int signIns = Server.RequestsTo(FaultCentre.LOGIN).Count;
        Centre.Break(FaultCentre.TEACHER_NEWS, fault);
        TapMenuOption(HomeMenu.NEWS);
        Assert.True(WaitFor(() => Log.Contains("取得最新消息失敗 ")), "the failure line never came");
        Settle();

        var list = Host.Scene.FindFirst<NewsUI>()!;
        Assert.Contains(FailureLine("取得最新消息失敗 ", fault), Log.Lines);
        Assert.DoesNotContain(list.itemContainer!.Node.Children, c => c.ActiveSelf);
        Assert.False(list.Node.Find("Body/Status/Ring")!.ActiveSelf, "the ring still turns");
        Assert.True(list.Node.Find("Body/Status/EmptyHolder/Empty")!.ActiveInHierarchy);
        Assert.Equal(3, Cards);
        AssertSessionKept(fault, signIns);
        list.Destroy();
        Assert.True(WaitFor(() => Host.Scene.FindFirst<NewsUI>() == null));
        AssertResponsive();

        Centre.Mend();
        TapMenuOption(HomeMenu.NEWS);
        Assert.True(WaitFor(() => Host.Scene.FindFirst<NewsUI>()?.itemContainer!.Node.Children.Count(c => c.ActiveSelf) == 1),
            "the news did not come once mended");
    }

    /// <summary>A failed logout says so and keeps the session; once mended the logout wipes the credentials.</summary>
    void Logout(Fault fault)
    {
        LaunchAtHome();
        int signIns = Server.RequestsTo(FaultCentre.LOGIN).Count;
        Centre.Break(FaultCentre.LOGOUT, fault);
        Host.Tap("Logout");
        Assert.True(WaitFor(() => Screen.Confirm != null));
        Host.Advance(300);
        Host.Tap(POSITIVE);
        Assert.True(WaitFor(() => Alert != null), "no dialog after a failed logout");

        Assert.Equal(("登出失敗", "登出失敗，請重新再試一次。"), (Alert!.Title, Alert.Message));
        Assert.Equal(TeacherHomeScreen.NAME, Screen.ScreenName);
        AssertSessionKept(fault, signIns);
        DismissAlert();
        AssertResponsive();

        Centre.Mend();
        Host.Tap("Logout");
        Assert.True(WaitFor(() => Screen.Confirm != null));
        Host.Advance(300);
        Host.Tap(POSITIVE);
        Assert.True(WaitFor(() => Screen.ScreenName == SignInScreen.NAME), "the logout did not go through once mended");
        Assert.Equal(Wiped, SavedCredentials());
    }

    /// <summary>
    /// Outside the sign-in, a fault keeps all four credentials. A 401 storm costs the token once and
    /// signs in again once per refused request (never two at a time), which stores a token again.
    /// </summary>
    void AssertSessionKept(Fault fault, int signInsBefore)
    {
        Assert.Equal(Kept, SavedCredentials());
        int signIns = Server.RequestsTo(FaultCentre.LOGIN).Count - signInsBefore;
        if (fault == Fault.UnauthorizedStorm) Assert.InRange(signIns, 1, 3);
        else Assert.Equal(0, signIns);
    }
}
