/*
 * Drives the home screen's logout control through a whole window while a scripted server answers.
 * InitializeAsync attaches the logout listener and a logout answer that accepts the bearer token
 * alone; single tests replace that answer or put one in front of it. A test opens the address
 * scope with AtServer, signs in through AtHome, raises the question with AskToLogOut and taps the
 * positive button. The outcome is read from the requests the server recorded, the stored
 * credentials with AutoRelogin.Token, and the screen that is showing.
 */
using Net;
using Security;
using Tevro.Client.Tests.Session;
using Tevro.Client.Tests.Support;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Event;
using Tevro.Form;
using Tevro.Net;
using Tevro.Screens;
using Tevro.UI;

namespace Tevro.Client.Tests.Screens;

/// <summary>The logout control of the home screen against a scripted centre: the question, the call and what it clears.</summary>
public class LogoutFormTests : SignInTestBase
{
    const string LOGOUT = "/tevro/api/u/logout";
    const string POSITIVE = "Overlay/Confirm/Card/Buttons/PositiveButton";

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // The session listeners the launch attaches, in launch order.
        ActivityEvent.Init();
        ActivityEvent.onLogout.AddListener(AutoRelogin.OnLogout);
        // A request without the signed-in token gets a 401, so a logout that dropped the header,
        // or cleared the token before sending, would fail here.
        Server.On(LOGOUT, r => r.Header("Authorization") == "Bearer " + SignInScript.TOKEN
            ? ScriptedResponse.Json("""{"success":true}""")
            : ScriptedResponse.Status(401));
    }

    public override async Task DisposeAsync()
    {
        // The listener hangs on a static event and would outlive this test's instance, so it comes
        // off before the base class tears down.
        ActivityEvent.onLogout.RemoveListener(AutoRelogin.OnLogout);
        await base.DisposeAsync();
    }

    /// <summary>
    /// Needs an open AtServer scope, since the sign-in goes through the real form. The caller owns
    /// the returned driver and disposes it.
    /// </summary>
    SignInScreenDriver AtHome()
    {
        var screen = new SignInScreenDriver();
        screen.WaitForForm();
        screen.SignIn(SignInScript.ACCOUNT, SignInScript.PASSWORD);
        Assert.True(screen.WaitForHome());
        screen.Host.Step();
        return screen;
    }

    /// <summary>Taps the logout control and waits until the confirmation has faded in.</summary>
    static void AskToLogOut(SignInScreenDriver screen)
    {
        screen.Host.Tap("Logout");
        Assert.True(screen.WaitForDialog());
        screen.Host.Advance(300);
    }

    [Theory]
    [InlineData(true, "要登出「teacher01」使用者嗎？")]
    [InlineData(false, "要登出「」使用者嗎？")]
    public void TheQuestionNamesTheStoredAccountAndDecliningSendsNothing(bool accountStored, string message)
    {
        using var at = AtServer();
        using var screen = AtHome();
        // With the account gone the question still appears, with empty brackets where the name
        // stood.
        if (!accountStored) EncryptedPrefs.DeleteKey(Settings.ACCOUNT_ENCRYPT_KEY);

        AskToLogOut(screen);

        var confirm = screen.Confirm!;
        Assert.Equal("登出使用者", confirm.Title);
        Assert.Equal(message, confirm.Message);
        Assert.Equal("登出", confirm.PositiveButtonText!.Text);
        Assert.Equal("取消", confirm.NegativeButtonText!.Text);
        Assert.Empty(Server.RequestsTo(LOGOUT));

        // Escape stands for declining; the extra time lets the dialog leave the scene before it is
        // looked for.
        screen.Host.Key(Key.Escape);
        screen.Host.Advance(500);

        Assert.Null(screen.Confirm);
        Assert.Empty(Server.RequestsTo(LOGOUT));
        Assert.Equal(TeacherHomeScreen.NAME, screen.ScreenName);
        Assert.Equal(SignInScript.TOKEN, EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY));
    }

    [Fact]
    public void AConfirmedLogoutTellsTheServerClearsTheSessionAndShowsTheSignInForm()
    {
        using var at = AtServer();
        using var screen = AtHome();
        AskToLogOut(screen);

        screen.Host.Tap(POSITIVE);

        screen.WaitForForm();
        var logout = Server.RequestsTo(LOGOUT).Single();
        Assert.Equal("POST", logout.Method);
        Assert.Equal("Bearer " + SignInScript.TOKEN, logout.Header("Authorization"));
        Assert.Empty(logout.FormFields);
        // Four nulls: none of the four stored values is left.
        Assert.Equal(new string?[4], StoredCredentials());
        Assert.Null(AutoRelogin.Token);
        // The sign-in screen found nothing to sign in with, and the user record stays for the run.
        Assert.Single(Server.RequestsTo(SignInScript.LOGIN));
        Assert.Equal("王小明", User.data!.name);
        Assert.True(screen.FormEnabled);
    }

    [Theory]
    [InlineData("the control tapped twice")]
    [InlineData("the control called twice")]
    [InlineData("the confirmation tapped twice")]
    public void ALogoutAskedOrConfirmedTwiceLogsOutOnce(string how)
    {
        using var at = AtServer();
        using var screen = AtHome();
        var form = screen.Host.Scene.FindFirst<LogoutForm>()!;

        // These two cases ask twice before the dialog has faded in; the third leaves the asking to
        // AskToLogOut below.
        switch (how)
        {
            case "the control tapped twice":
                screen.Host.Tap("Logout");
                screen.Host.Tap("Logout");
                break;
            case "the control called twice":
                form.Logout();
                form.Logout();
                break;
        }
        // The second request must not stack another dialog on the first.
        if (how != "the confirmation tapped twice") Assert.Single(screen.Host.Scene.FindAll<ConfirmUI>());
        if (how == "the confirmation tapped twice") AskToLogOut(screen);
        else screen.Host.Advance(300);
        screen.Host.Tap(POSITIVE);
        if (how == "the confirmation tapped twice") screen.Host.Tap(POSITIVE);

        screen.WaitForForm();
        // Watches for a further second and expects to time out: WaitFor returning false means
        // neither an alert nor a second request turned up.
        Assert.False(screen.WaitFor(() => screen.Alert != null || Server.RequestsTo(LOGOUT).Count > 1, 1000));
        Assert.Single(Server.RequestsTo(LOGOUT));
    }

    public static TheoryData<string, ScriptedResponse> Refusals => new()
    {
        { "server error", ScriptedResponse.Status(500) },
        { "refused", ScriptedResponse.Json("""{"success":false,"message":"x"}""") },
        { "web page", ScriptedResponse.Text("<html><body>gateway</body></html>", "text/html") },
        { "connection dropped", ScriptedResponse.Abort() },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AFailedLogoutSaysSoAndLeavesTheSessionAsItWas(string scenario, ScriptedResponse answer)
    {
        // Takes the place of the answer set in InitializeAsync, so even the right token is
        // refused.
        Server.On(LOGOUT, answer);
        using var at = AtServer();
        using var screen = AtHome();
        AskToLogOut(screen);

        screen.Host.Tap(POSITIVE);

        Assert.True(screen.WaitFor(() => screen.Alert != null), scenario);
        Assert.Equal("登出失敗", screen.Alert!.Title);
        Assert.Equal("登出失敗，請重新再試一次。", screen.Alert.Message);
        Assert.Equal(TeacherHomeScreen.NAME, screen.ScreenName);
        // The same state the sign-in left behind: account, password hash and token, with the
        // fourth value unset.
        Assert.Equal(new string?[] { SignInScript.ACCOUNT, SignInScript.PasswordHash, SignInScript.TOKEN, null }, StoredCredentials());
        Assert.Equal(SignInScript.TOKEN, AutoRelogin.Token);
    }

    public static TheoryData<string, ScriptedResponse, bool> ReloginRefusals => new()
    {
        { "signed in on another device", ScriptedResponse.Json("""{"success":false,"code":652,"message":"此帳號已在其它裝置登入","loginToken":"lt-9","isLoggedIn":true}"""), true },
        { "password changed elsewhere", ScriptedResponse.Json("""{"success":false,"code":650,"message":"帳號或密碼錯誤"}"""), false },
        { "server down", ScriptedResponse.Status(503), false },
    };

    /// <summary>
    /// The logout gets a 401, which AutoRelogin answers with a sign-in of its own. A 652 with
    /// isLoggedIn true ends the session here with a toast; a 650 or a 503 leaves the user at home
    /// with the failure alert and the account still stored.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReloginRefusals))]
    public void ALogoutWhoseSessionWasTakenOverEndsTheSessionHereAnyway(string scenario, ScriptedResponse relogin, bool endsHere)
    {
        Http.postRequest = AutoRelogin.PostRequest;
        Server.On(LOGOUT, ScriptedResponse.Status(401));
        using var at = AtServer();
        using var screen = AtHome();
        // Set after AtHome, because the first sign-in uses the same address and has to succeed.
        Server.On(SignInScript.LOGIN, relogin);
        AskToLogOut(screen);

        screen.Host.Tap(POSITIVE);

        if (endsHere)
        {
            screen.WaitForForm();
            Assert.Null(screen.Alert);
            Assert.Equal("此帳號已在其它裝置登入", screen.Host.Scene.FindFirst<ToastUI>()?.Message);
            Assert.Equal(new string?[4], StoredCredentials());
            Assert.Null(AutoRelogin.Token);
            return;
        }
        Assert.True(screen.WaitFor(() => screen.Alert != null), scenario);
        Assert.Equal("登出失敗", screen.Alert!.Title);
        Assert.Equal(TeacherHomeScreen.NAME, screen.ScreenName);
        Assert.Equal(SignInScript.ACCOUNT, EncryptedPrefs.GetString(Settings.ACCOUNT_ENCRYPT_KEY));
    }

    [Fact]
    public void ALogoutRefusedWith401IsSentAgainAfterASilentRelogin()
    {
        Http.postRequest = AutoRelogin.PostRequest;
        // Queued for one request: the first logout gets the 401 and the repeat falls through to
        // the token check from InitializeAsync.
        Server.Enqueue(LOGOUT, ScriptedResponse.Status(401));
        using var at = AtServer();
        using var screen = AtHome();
        AskToLogOut(screen);
        // Marks where the sign-in's own requests end, so the list below starts at the logout.
        int before = Server.Requests.Count;

        screen.Host.Tap(POSITIVE);

        screen.WaitForForm();
        // The board's own loads may run beside the logout; only the session's requests are in question here.
        var session = Server.Requests.Skip(before).Select(r => r.Path).Where(path => !path.StartsWith("/tevro/api/u/t/", StringComparison.Ordinal));
        // The order is the point: refused logout, key, sign-in, profile, then the logout again
        // with the token AutoRelogin holds by then.
        Assert.Equal([LOGOUT, SignInScript.KEY, SignInScript.LOGIN, SignInScript.PROFILE, LOGOUT], session);
        Assert.Equal(new string?[4], StoredCredentials());
        Assert.Null(screen.Alert);
    }
}
