/*
 * Runs the sign-in screen against the server that the ReferenceCentre fixture shares among these
 * tests, covering roles, refusals, restarts, a second device and logout. AtCentre directs the
 * client to that server for as long as its scope lives. A restart is played by disposing one
 * driver and building another, so only stored credentials and static state pass between them. The
 * tests therefore use different accounts where a session left on the server would matter, and
 * clear or replace static state between two starts.
 */
using Net;
using Security;
using Tevro.Client.Tests.Data.Server;
using Tevro.Client.Tests.Session;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Event;
using Tevro.Net;
using Tevro.Screens;
using Tevro.UI;

namespace Tevro.Client.Tests.Screens;

/// <summary>The sign-in screen against the reference server with its demo accounts.</summary>
public class SignInReferenceServerTests(ReferenceCentre centre) : SignInTestBase, IClassFixture<ReferenceCentre>
{
    /// <summary>
    /// The caller owns the scope. OpenForm takes it over and ends it with the driver; a test that
    /// builds several drivers holds it in its own using, so that it outlives them all.
    /// </summary>
    IDisposable AtCentre() => ServerAddress.UseInScope(centre.BaseUrl);

    /// <summary>Signs in through the form of a first run that then closes, as an earlier start of the app would.</summary>
    static void SignInOnce(string account, string password)
    {
        using var earlier = new SignInScreenDriver();
        earlier.WaitForForm();
        earlier.SignIn(account, password);
        Assert.True(earlier.WaitForHome());
    }

    [Theory]
    [InlineData("teacher01", "teacher1234", TeacherHomeScreen.NAME, "王小明")]
    [InlineData("admin", "admin1234", TeacherHomeScreen.NAME, "林主任")]
    [InlineData("parent01", "parent1234", ParentHomeScreen.NAME, "張家豪")]
    public void EachRoleReachesItsHome(string account, string password, string home, string name)
    {
        using var screen = SignInScreenDriver.OpenForm(AtCentre());

        screen.SignIn(account, password);

        Assert.True(screen.WaitForHome(), screen.Alert?.Message);
        Assert.Equal(home, screen.ScreenName);
        Assert.Equal(name, User.data!.name);
        Assert.Equal(account, EncryptedPrefs.GetString(Settings.ACCOUNT_ENCRYPT_KEY));
        // The server issues the token, so only its presence can be checked, not its value.
        Assert.NotNull(EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY));
    }

    [Fact]
    public void AWrongPasswordShowsTheServersMessageWithItsCodeAndStoresNothing()
    {
        using var screen = SignInScreenDriver.OpenForm(AtCentre());

        screen.SignIn("teacher02", "not-the-password");

        Assert.True(screen.WaitForDialog());
        Assert.Equal("登入失敗", screen.Alert!.Title);
        // The alert joins the server's text and the code line with a blank line, so the split must
        // give exactly two parts. The first must differ from the client's general "please try
        // again later" text, which shows that the server's own words came through.
        string[] lines = screen.Alert.Message.Split("\n\n");
        Assert.Equal(2, lines.Length);
        Assert.False(string.IsNullOrWhiteSpace(lines[0]));
        Assert.NotEqual("登入帳號時發生錯誤，請稍後再試一次。", lines[0]);
        Assert.Equal("錯誤碼：03650", lines[1]);
        // A new array of four nullable strings holds four nulls, so this requires every stored
        // credential to be absent.
        Assert.Equal(new string?[4], StoredCredentials());
    }

    [Fact]
    public void TheNextStartSignsInByItself()
    {
        using var at = AtCentre();
        SignInOnce("parent03", "parent1234");
        // User.data is static and survives the closed driver. Clearing it means the name checked
        // below can only come from the second sign-in.
        User.data = null;

        using var next = new SignInScreenDriver();

        Assert.True(next.WaitForHome());
        Assert.Equal(ParentHomeScreen.NAME, next.ScreenName);
        Assert.Equal("黃志明", User.data!.name);
    }

    [Fact]
    public void ASecondDeviceAsksBeforeTakingOverAndThenSignsIn()
    {
        using var at = AtCentre();
        SignInOnce("parent04", "parent1234");
        // What a logout leaves behind, without its server call.
        ActivityEvent.OnLogout();
        // The identity changes only after the first sign-in, so the server sees one account coming
        // from two devices. The local logout before it lets the form appear instead of an
        // automatic sign-in.
        Platform.Device = new FixedDeviceIdentity("second-device");

        using var tablet = new SignInScreenDriver();
        tablet.WaitForForm();
        tablet.SignIn("parent04", "parent1234");

        Assert.True(tablet.WaitForDialog());
        Assert.Equal("已在其它裝置登入", tablet.Confirm!.Title);
        tablet.Host.Advance(300);
        tablet.Host.Tap("Overlay/Confirm/Card/Buttons/PositiveButton");
        Assert.True(tablet.WaitForHome(), tablet.Alert?.Message);
        Assert.Equal(ParentHomeScreen.NAME, tablet.ScreenName);
    }

    [Fact]
    public async Task ADeviceWhoseSessionWasTakenOverCanStillSignOut()
    {
        // Both are set before the screen opens, so the sign-in and the later logout run with the
        // activity events and the relogin handler in place.
        ActivityEvent.Init();
        Http.postRequest = AutoRelogin.PostRequest;
        using var phone = SignInScreenDriver.OpenForm(AtCentre());
        phone.SignIn("parent02", "parent1234");
        Assert.True(phone.WaitForHome(), phone.Alert?.Message);
        phone.Host.Step();
        // The other device signs in off the interface thread and is waited for in real time: stepping
        // the phone's frames would let virtual time run past any limit while the server hashes and makes keys.
        var takeover = Task.Run(() => ReferenceServerSession.SignInAsAnotherDeviceAsync(centre.Server, "parent02", "parent1234", "tablet"));
        // This blocks rather than awaits. Awaiting a task that has already completed continues on
        // the same thread, so the phone's window is still driven from the thread that created it.
        Assert.True(SpinWait.SpinUntil(() => takeover.IsCompleted, TimeSpan.FromSeconds(60)), "the other device's sign-in did not finish");
        await using var tablet = await takeover;

        phone.Host.Tap("Logout");
        Assert.True(phone.WaitForDialog());
        phone.Host.Advance(300);
        phone.Host.Tap("Overlay/Confirm/Card/Buttons/PositiveButton");

        // The phone's session is already gone on the server, yet confirming the logout must still
        // lead to the form, with a toast instead of an alert and with the stored credentials
        // removed.
        phone.WaitForForm();
        Assert.Null(phone.Alert);
        Assert.Equal("此帳號已在其它裝置登入", phone.Host.Scene.FindFirst<ToastUI>()?.Message);
        Assert.Equal(new string?[4], StoredCredentials());
    }

    [Fact]
    public async Task ALogoutEndsTheSessionOnTheServerAndTheNextStartShowsTheForm()
    {
        ActivityEvent.Init();
        // Declared outside the block because logging out wipes the stored copy, and the token is
        // needed afterwards to question the server.
        string? token;
        using (var at = AtCentre())
        using (var screen = new SignInScreenDriver())
        {
            screen.WaitForForm();
            screen.SignIn("parent05", "parent1234");
            Assert.True(screen.WaitForHome(), screen.Alert?.Message);
            token = EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY);
            Assert.NotNull(token);
            screen.Host.Step();

            screen.Host.Tap("Logout");
            Assert.True(screen.WaitForDialog());
            Assert.Equal("要登出「parent05」使用者嗎？", screen.Confirm!.Message);
            screen.Host.Advance(300);
            screen.Host.Tap("Overlay/Confirm/Card/Buttons/PositiveButton");

            screen.WaitForForm();
            Assert.Null(screen.Alert);
            Assert.Equal(new string?[4], StoredCredentials());
        }

        using var http = new HttpClient();
        http.DefaultRequestHeaders.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        using var profile = await http.GetAsync(centre.Server.ApiUrl + "u/profile");
        // Empty local storage shows only that the client forgot the session. The server refusing
        // the old token shows that the session ended there too.
        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, profile.StatusCode);
    }
}
