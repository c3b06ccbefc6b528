using Net;
using Security;
using Tevro.Client.Tests.Board.Parent;
using Tevro.Client.Tests.Screens;
using Tevro.Client.Tests.Session;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Event;
using Tevro.Net;
using Tevro.Screens;
using Tevro.UI;

namespace Tevro.Client.Tests.Faults;

/// <summary>
/// The whole client at the scripted centre of <see cref="FaultCentre"/>: the sign-in screen with the
/// launch's session listeners, the keep-alive hook and a short exchange limit, and what a person at the
/// front desk would look at after a fault: the screen, the dialogs, the board, the stored credentials.
/// </summary>
public abstract class FaultTestBase : SignInTestBase
{
    public const string STORED_LOGIN_TOKEN = "lt-stored";
    const double LIMIT_MS = 15_000;
    const double SLICE_MS = 20;
    const double LEAD_MS = 1000;

    IDisposable? limit;
    IDisposable? address;
    SignInScreenDriver? screen;

    internal FaultCentre Centre { get; private set; } = null!;

    /// <summary>The server the client talks to: the scripted loopback centre unless a test has a real one.</summary>
    protected virtual string CentreUrl => Server.BaseUrl;

    /// <summary>The cards of the board once loaded: three at the scripted centre.</summary>
    protected int BoardSize { get; set; } = 3;
    internal LogRecorder Log { get; private set; } = null!;

    internal SignInScreenDriver Screen => screen ?? throw new InvalidOperationException("not launched");
    internal HeadlessHost Host => Screen.Host;

    /// <summary>The credentials an earlier session at this centre left, as the automatic sign-in keeps them.</summary>
    internal static readonly string?[] Kept = [SignInScript.ACCOUNT, SignInScript.PasswordHash, SignInScript.TOKEN, STORED_LOGIN_TOKEN];
    internal static readonly string?[] Wiped = [null, null, null, null];

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        ActivityEvent.Init();
        ActivityEvent.onLogout.AddListener(AutoRelogin.OnLogout);
        Http.postRequest = AutoRelogin.PostRequest;
        Centre = new FaultCentre(Server);
    }

    // The address, the exchange limit and the log follow the test's own flow, so they are set from it.
    internal void Begin()
    {
        if (address != null) return;
        limit = Http.LimitExchangesInScope(FaultCentre.LIMIT);
        address = ServerAddress.UseInScope(CentreUrl);
        Log = Debug.Record();
    }

    public override async Task DisposeAsync()
    {
        screen?.Dispose();
        Log?.Dispose();
        Centre.Mend();
        address?.Dispose();
        limit?.Dispose();
        ActivityEvent.onLogout.RemoveListener(AutoRelogin.OnLogout);
        await base.DisposeAsync();
    }

    /// <summary>Starts the client with the credentials of an earlier session, so that it signs in by itself.</summary>
    internal void LaunchSignedIn(int roleType = 2)
    {
        Begin();
        Centre.Script.RoleType = roleType;
        EncryptedPrefs.SetString(Settings.ACCOUNT_ENCRYPT_KEY, SignInScript.ACCOUNT);
        EncryptedPrefs.SetString(Settings.PASSWORD_ENCRYPT_KEY, SignInScript.PasswordHash);
        EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, "token-of-yesterday");
        EncryptedPrefs.SetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY, STORED_LOGIN_TOKEN);
        EncryptedPrefs.Save();
        Launch();
    }

    /// <summary>Starts the client with whatever the store holds.</summary>
    internal void Launch()
    {
        Begin();
        screen = new SignInScreenDriver();
    }

    /// <summary>Starts the client with nothing stored and waits for the form.</summary>
    internal void LaunchAtForm()
    {
        Launch();
        WaitForForm();
    }

    internal void WaitForForm() =>
        Assert.True(WaitFor(() => Screen.ScreenName == SignInScreen.NAME && !Screen.CoverShown), "the form never showed");

    internal bool WaitForHome() => WaitFor(() => Screen.ScreenName != SignInScreen.NAME);

    /// <summary>Launches signed in and waits for the home's first full board.</summary>
    internal void LaunchAtHome(int roleType = 2)
    {
        LaunchSignedIn(roleType);
        Assert.True(WaitForHome(), "the automatic sign-in never reached a home: " + string.Join(", ", Server.Requests.Select(r => r.Path)));
        Assert.True(WaitForFullBoard(), "the first board never loaded");
    }

    internal bool Teacher => Screen.ScreenName == TeacherHomeScreen.NAME;

    /// <summary>The cards under the board's list that are not on their way out.</summary>
    internal int Cards
    {
        get
        {
            var scroll = Teacher ? Host.Scene.FindFirst<TeacherTodoManager>()?.todoScrollRect : Host.Scene.FindFirst<ParentTodoManager>()?.todoScrollRect;
            return scroll?.content?.Node.Children.Count(c => !c.IsDestroyed) ?? -1;
        }
    }

    internal bool BoardLoading => Teacher
        ? Host.Scene.FindFirst<TeacherTodoManager>()!.loadingUI!.ActiveSelf
        : Host.Scene.FindFirst<ParentTodoManager>()!.loadingUI!.ActiveSelf;

    internal bool WaitForFullBoard() => WaitFor(() => !BoardLoading && Cards == BoardSize);

    /// <summary>Runs frames until the board's load has ended, however it ended.</summary>
    internal bool WaitForBoardEnd() => WaitFor(() => !BoardLoading);

    /// <summary>
    /// Runs frames until the condition holds or <see cref="LIMIT_MS"/> of real time has gone. Frame time
    /// may run ahead of real time by <see cref="LEAD_MS"/> at most: a caret's or a ring's timers would
    /// otherwise let it race past answers that are still on their way.
    /// </summary>
    internal bool WaitFor(Func<bool> condition, double limitMs = LIMIT_MS)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double start = Host.NowMs;
        while (!condition())
        {
            if (clock.Elapsed.TotalMilliseconds > limitMs) return false;
            Host.RunUntil(condition, SLICE_MS);
            double ahead = Host.NowMs - start - clock.Elapsed.TotalMilliseconds;
            if (ahead > LEAD_MS) Thread.Sleep(TimeSpan.FromMilliseconds(ahead - LEAD_MS));
        }
        return true;
    }

    /// <summary>Lets real time pass with frames, for answers under way to arrive and be applied.</summary>
    internal void Settle(int ms = 300)
    {
        var until = DateTime.UtcNow.AddMilliseconds(ms);
        WaitFor(() => DateTime.UtcNow > until);
    }

    /// <summary>"重新整理" from the top bar's menu, tapped.</summary>
    internal void TapRefresh()
    {
        ParentBoard.TapRefresh(Host);
        Host.Step();
    }

    internal void TapMenuOption(string text)
    {
        Host.Tap("TitleBar/MenuButton");
        Host.Advance(200);
        Host.Tap(Host.Scene.Overlay.GetComponentsInChildren<MenuOption>().Single(r => r.text!.Text == text).Node);
        Host.Step();
    }

    internal AlertUI? Alert => Host.Scene.FindFirst<AlertUI>();

    /// <summary>Taps the open alert's button and waits for it to fade out.</summary>
    internal void DismissAlert()
    {
        Host.Advance(300);
        Host.Tap(Alert!.positiveButton!.Node);
        Assert.True(WaitFor(() => Alert == null, 2_000), "the alert stayed");
    }

    /// <summary>
    /// A frame still runs and a tap still acts: on a home the menu opens; on the sign-in form the account
    /// field takes the focus.
    /// </summary>
    internal void AssertResponsive()
    {
        Host.Step();
        if (Screen.ScreenName == SignInScreen.NAME)
        {
            Host.Tap("Password");
            Host.Tap("Account");
            Assert.True(Screen.Form.accountInputField!.isFocused, "a tap on the account field did nothing");
            return;
        }
        Host.Tap("TitleBar/MenuButton");
        Assert.True(WaitFor(() => Host.Scene.FindFirst<MenuUI>() != null, 2_000), "a tap on the menu button did nothing");
        Host.Advance(300);
        Host.Scene.FindFirst<MenuUI>()!.Destroy();
        Assert.True(WaitFor(() => Host.Scene.FindFirst<MenuUI>() == null, 2_000));
    }

    /// <summary>No exception reached the log: the only error text allowed is a conversion's, which the boards write.</summary>
    internal void AssertNothingEscaped()
    {
        string[] escaped = Log.Lines.Where(l => l.Contains("\n   at ", StringComparison.Ordinal)
            && !l.StartsWith(typeof(DataConvertException).FullName!, StringComparison.Ordinal)).ToArray();
        Assert.True(escaped.Length == 0, "escaped: " + string.Join("\n----\n", escaped));
    }

    /// <summary>The four credentials as the next start would find them: read from the saved file.</summary>
    internal string?[] SavedCredentials()
    {
        var live = Platform.Store;
        Platform.Store = FileKeyValueStore.InFolder(Path.GetDirectoryName(Prefs.FilePath)!);
        try
        {
            return StoredCredentials();
        }
        finally
        {
            Platform.Store = live;
        }
    }

    /// <summary>The log line a failed call writes: the fixed line and the answer's JSON text (empty for no answer).</summary>
    internal static string FailureLine(string line, Fault fault) =>
        line + (fault == Fault.Refusal ? FaultCentre.REFUSAL.ToJsonData().ToJsonString() : "");
}
