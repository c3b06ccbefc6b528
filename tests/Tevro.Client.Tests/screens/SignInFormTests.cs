/*
 * Drives the sign-in form through a whole window while a scripted server answers, and checks
 * dialogs, stored credentials and the requests that arrived. A sign-in runs as check, key, login
 * and profile before the home screen loads, and some tests upset one of these steps with
 * Server.On, which sets a standing answer, or Server.Enqueue, which serves one request first.
 * Answers have to be in place before the step that asks for them, so they are set ahead of
 * OpenForm. A login answered with code 652 can carry a ticket that the form sends back to take the
 * session over.
 */
using Security;
using Tevro.Client.Tests.Session;
using Tevro.Client.Tests.Support;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Screens;

namespace Tevro.Client.Tests.Screens;

/// <summary>The sign-in form against a scripted centre: checks, dialogs, the takeover and the hand-over.</summary>
public class SignInFormTests : SignInTestBase
{
    /// <summary>
    /// Sign-in refused because another device holds the session. loginToken is the ticket for a
    /// second attempt; isLoggedIn false makes the form ask first, and tests flip it to true by text
    /// replacement, so the spacing here matters.
    /// </summary>
    const string TAKEOVER = """{"success":false,"code":652,"message":"此帳號已在其它裝置登入","loginToken":"lt-652","isLoggedIn":false}""";

    [Fact]
    public void WithNothingStoredTheFormShowsWithoutAServerCall()
    {
        using var screen = SignInScreenDriver.OpenForm(AtServer());

        Assert.Empty(Server.Requests);
        Assert.True(screen.FormEnabled);
        Assert.Equal("", screen.InlineMessage);
    }

    /// <summary>
    /// Blanks count as empty in either field, so three spaces give the same message as nothing.
    /// </summary>
    [Theory]
    [InlineData("   ", "secret", "請輸入帳號")]
    [InlineData("teacher01", "", "請輸入密碼")]
    [InlineData("teacher01", "   ", "請輸入密碼")]
    public void EmptyFieldsAreReportedInlineAndNothingIsSent(string account, string password, string message)
    {
        using var screen = SignInScreenDriver.OpenForm(AtServer());

        screen.SignIn(account, password);
        screen.Host.Advance(1000);

        Assert.Equal(message, screen.InlineMessage);
        Assert.Empty(Server.Requests);
        Assert.True(screen.FormEnabled);
    }

    /// <summary>
    /// Each row names the step that fails, with the dialog it leads to. The last three digits of
    /// the error code repeat the server's code where one applies, as in 652 becoming 03652.
    /// </summary>
    public static TheoryData<string, string, string> FailureDialogs => new()
    {
        { "check", "連線失敗", "無法連線到伺服器，請檢查您的網路或稍後再試一次。\n\n錯誤碼：01000" },
        { "key", "登入失敗", "登入帳號時發生錯誤，請稍後再試一次。\n\n錯誤碼：02000" },
        { "password", "登入失敗", "帳號或密碼錯誤\n\n錯誤碼：03101" },
        { "652 without ticket", "登入失敗", "此帳號已在其它裝置登入\n\n錯誤碼：03652" },
        { "profile", "登入失敗", "登入帳號時發生錯誤，請稍後再試一次。\n\n錯誤碼：05000" },
    };

    [Theory]
    [MemberData(nameof(FailureDialogs))]
    public void EachFailureShowsItsDialogAndLeavesTheFormReadyWithTheTexts(string failing, string title, string message)
    {
        string password = SignInScript.PASSWORD;
        switch (failing)
        {
            case "check": Server.On(SignInScript.CHECK, ScriptedResponse.Status(503)); break;
            case "key": Server.On(SignInScript.KEY, ScriptedResponse.Json("""{"success":false}""")); break;
            // The one case that needs no scripted answer: the script itself refuses the wrong
            // password.
            case "password": password = "wrong"; break;
            // The usual 652 without loginToken: with no ticket to send back there is nothing to
            // confirm, so an alert comes instead of the question.
            case "652 without ticket": Server.On(SignInScript.LOGIN, ScriptedResponse.Json("""{"success":false,"code":652,"message":"此帳號已在其它裝置登入"}""")); break;
            case "profile": Server.On(SignInScript.PROFILE, ScriptedResponse.Status(500)); break;
        }
        using var screen = SignInScreenDriver.OpenForm(AtServer());

        screen.SignIn(SignInScript.ACCOUNT, password);

        Assert.True(screen.WaitForDialog());
        Assert.Null(screen.Confirm);
        Assert.Equal(title, screen.Alert!.Title);
        Assert.Equal(message, screen.Alert.Message);
        Assert.True(screen.FormEnabled);
        Assert.Equal(SignInScript.ACCOUNT, screen.Form.accountInputField!.text);
        Assert.Equal(password, screen.Form.passwordInputField!.text);
        Assert.Equal(SignInScreen.NAME, screen.ScreenName);
    }

    [Fact]
    public void NoServerWipesTheCredentialsOfAnEarlierSession()
    {
        // The stored session starts an automatic sign-in that dies at the dropped connection. The
        // form then appears with the four stored values wiped and no alert.
        Server.On(SignInScript.CHECK, ScriptedResponse.Abort());
        StoreEarlierSession();
        using var screen = SignInScreenDriver.OpenForm(AtServer());

        Assert.Equal(new string?[4], StoredCredentials());
        Assert.Null(screen.Alert);
    }

    [Fact]
    public void TheFormIsDisabledWithTheRingSpinningWhileSigningIn()
    {
        Server.On(SignInScript.CHECK, ScriptedResponse.Json("""{"success":true}""").After(TimeSpan.FromMilliseconds(300)));
        using var screen = SignInScreenDriver.OpenForm(AtServer());

        screen.SignIn(SignInScript.ACCOUNT, SignInScript.PASSWORD);
        screen.Host.Advance(100);

        Assert.False(screen.FormEnabled);
        Assert.True(screen.Host.FindNode("Busy").ActiveInHierarchy);
        Assert.True(screen.WaitForHome());
    }

    [Fact]
    public void TheAccountIsSentTrimmedAndLowerCased()
    {
        using var screen = SignInScreenDriver.OpenForm(AtServer());

        screen.SignIn("  TeAcher01 ", SignInScript.PASSWORD);

        Assert.True(screen.WaitForHome());
        Assert.Equal(SignInScript.ACCOUNT, Server.RequestsTo(SignInScript.LOGIN).Single().Field("account"));
    }

    [Fact]
    public void TabMovesFromAccountToPasswordAndEnterSignsIn()
    {
        using var screen = SignInScreenDriver.OpenForm(AtServer());

        screen.Type("Account", SignInScript.ACCOUNT);
        screen.Host.Key(Key.Tab);
        screen.Host.Type(SignInScript.PASSWORD);
        screen.Host.Key(Key.Enter);

        // Shows that Tab moved the focus: otherwise the typed password would have gone to the
        // account field.
        Assert.Equal(SignInScript.PASSWORD, screen.Form.passwordInputField!.text);
        Assert.True(screen.WaitForHome());
        Assert.Single(Server.RequestsTo(SignInScript.LOGIN));
    }

    [Fact]
    public void EnterPressedAgainWhileSigningInStartsNoSecondSignIn()
    {
        using var at = AtServer();
        using var screen = new SignInScreenDriver();
        screen.WaitForForm();
        screen.Type("Account", SignInScript.ACCOUNT);
        screen.Type("Password", SignInScript.PASSWORD);

        screen.Host.Key(Key.Enter);
        screen.Host.Advance(100);
        // The sign-in is under way by now; neither the key nor the button may start another.
        screen.Host.Key(Key.Enter);
        screen.Host.Tap("SignInButton");

        Assert.True(screen.WaitForHome());
        // A second run would have opened with a check of its own, so one check means one sign-in.
        Assert.Single(Server.RequestsTo(SignInScript.CHECK));
    }

    [Theory]
    [InlineData(1, TeacherHomeScreen.NAME)]
    [InlineData(2, TeacherHomeScreen.NAME)]
    [InlineData(3, ParentHomeScreen.NAME)]
    public void ASignedInUserIsHandedToTheHomeOfTheirRole(int roleType, string home)
    {
        Script.RoleType = roleType;
        using var screen = SignInScreenDriver.OpenForm(AtServer());

        screen.SignIn(SignInScript.ACCOUNT, SignInScript.PASSWORD);

        Assert.True(screen.WaitForHome());
        Assert.Equal(home, screen.ScreenName);
        screen.Host.Step();
        screen.Host.Step();
        Assert.Equal("王小明", screen.Host.FindNode("UserName").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void AHandOverLoadsTheHomeIntoTheFormsOwnWindowWhicheverWindowOpenedLast()
    {
        using var first = SignInScreenDriver.OpenForm(AtServer());
        // Opened last, so a hand-over that went for the newest window would replace this one.
        using var second = new SignInScreenDriver();

        // Raises the hand-over directly, without a sign-in; the home expected with no signed-in
        // user is the parent one.
        first.Form.onLoginUser.Invoke();
        first.Host.Step();

        Assert.Equal(ParentHomeScreen.NAME, first.ScreenName);
        Assert.Equal(SignInScreen.NAME, second.ScreenName);
    }

    [Fact]
    public void ASessionOnAnotherDeviceIsTakenOverAfterConfirmingWithTheTicket()
    {
        // Queued for one request: the first login gets the 652, the second falls through to the
        // script's normal success.
        Server.Enqueue(SignInScript.LOGIN, ScriptedResponse.Json(TAKEOVER));
        using var screen = SignInScreenDriver.OpenForm(AtServer());
        screen.SignIn(SignInScript.ACCOUNT, SignInScript.PASSWORD);

        Assert.True(screen.WaitForDialog());
        var confirm = screen.Confirm!;
        Assert.Equal("已在其它裝置登入", confirm.Title);
        Assert.Equal("此帳號已在其它裝置登入。您確定要登入本裝置，並將另一裝置登出？", confirm.Message);
        Assert.Equal("登入", confirm.PositiveButtonText!.Text);
        Assert.Equal("取消", confirm.NegativeButtonText!.Text);
        screen.Host.Advance(300);
        screen.Host.Tap("Overlay/Confirm/Card/Buttons/PositiveButton");

        Assert.True(screen.WaitForHome());
        var signIns = Server.RequestsTo(SignInScript.LOGIN);
        Assert.Equal(2, signIns.Count);
        // No ticket on the first attempt; the second returns the one from the 652 answer.
        Assert.Null(signIns[0].Field("loginToken"));
        Assert.Equal("lt-652", signIns[1].Field("loginToken"));
    }

    /// <summary>
    /// The positive button may be hit again, or Login(true) called, while the takeover is already
    /// running; neither may send a third login or upset the session the second one gained.
    /// </summary>
    [Theory]
    [InlineData("a second tap")]
    [InlineData("a second call")]
    public void ATakeoverConfirmedTwiceSignsInOnceAndKeepsTheSession(string second)
    {
        Server.Enqueue(SignInScript.LOGIN, ScriptedResponse.Json(TAKEOVER));
        using var screen = SignInScreenDriver.OpenForm(AtServer());
        screen.SignIn(SignInScript.ACCOUNT, SignInScript.PASSWORD);
        Assert.True(screen.WaitForDialog());
        screen.Host.Advance(300);
        var form = screen.Form;

        screen.Host.Tap("Overlay/Confirm/Card/Buttons/PositiveButton");
        if (second == "a second tap") screen.Host.Tap("Overlay/Confirm/Card/Buttons/PositiveButton");
        else form.Login(true);

        Assert.True(screen.WaitForHome());
        // Expected to time out. Two logins are the normal count, the refused one and the takeover,
        // so the watch is for a third or an alert.
        Assert.False(screen.WaitFor(() => Server.RequestsTo(SignInScript.LOGIN).Count > 2 || screen.Alert != null, 1500));
        Assert.Equal(2, Server.RequestsTo(SignInScript.LOGIN).Count);
        Assert.Equal(TeacherHomeScreen.NAME, screen.ScreenName);
        Assert.Equal(SignInScript.TOKEN, EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY));
    }

    [Fact]
    public void DecliningTheTakeoverLeavesTheFormReadyWithTheTexts()
    {
        Server.Enqueue(SignInScript.LOGIN, ScriptedResponse.Json(TAKEOVER));
        using var screen = SignInScreenDriver.OpenForm(AtServer());
        screen.SignIn(SignInScript.ACCOUNT, SignInScript.PASSWORD);
        Assert.True(screen.WaitForDialog());
        screen.Host.Advance(300);

        // Escape declines; after the dialog is gone the form has to be usable with both texts in
        // place, and no second login may have gone out.
        screen.Host.Key(Key.Escape);
        screen.Host.Advance(500);

        Assert.Null(screen.Confirm);
        Assert.True(screen.FormEnabled);
        Assert.Equal(SignInScript.ACCOUNT, screen.Form.accountInputField!.text);
        Assert.Equal(SignInScript.PASSWORD, screen.Form.passwordInputField!.text);
        Assert.Single(Server.RequestsTo(SignInScript.LOGIN));
    }

    [Fact]
    public void ADeviceThatSignedInBeforeTakesOverWithoutAsking()
    {
        // With isLoggedIn true the ticket is sent back at once, without a question.
        Server.Enqueue(SignInScript.LOGIN, ScriptedResponse.Json(TAKEOVER.Replace("\"isLoggedIn\":false", "\"isLoggedIn\":true")));
        using var screen = SignInScreenDriver.OpenForm(AtServer());

        screen.SignIn(SignInScript.ACCOUNT, SignInScript.PASSWORD);

        // Stops at whichever comes first, home, question or alert, so a wrong outcome shows in the
        // next check and not as a timeout.
        Assert.True(screen.WaitFor(() => screen.ScreenName != SignInScreen.NAME || screen.Confirm != null || screen.Alert != null));
        Assert.Equal(TeacherHomeScreen.NAME, screen.ScreenName);
        Assert.Equal("lt-652", Server.RequestsTo(SignInScript.LOGIN)[1].Field("loginToken"));
    }

    [Fact]
    public void ATakeoverRefusedAgainIsReportedInsteadOfRetriedWithoutEnd()
    {
        // A standing answer, unlike a queued one, refuses the ticketed login too. The form gives
        // up after that second 652 and shows the alert; without that limit it would send tickets
        // for ever.
        Server.On(SignInScript.LOGIN, ScriptedResponse.Json(TAKEOVER.Replace("\"isLoggedIn\":false", "\"isLoggedIn\":true")));
        using var screen = SignInScreenDriver.OpenForm(AtServer());

        screen.SignIn(SignInScript.ACCOUNT, SignInScript.PASSWORD);

        Assert.True(screen.WaitForDialog());
        Assert.Equal("登入失敗", screen.Alert!.Title);
        Assert.EndsWith("錯誤碼：03652", screen.Alert.Message);
        Assert.Equal(2, Server.RequestsTo(SignInScript.LOGIN).Count);
    }

    [Fact]
    public void ClearEmptiesTheInputsAndTheMessageAndEnablesTheForm()
    {
        using var screen = SignInScreenDriver.OpenForm(AtServer());
        screen.SignIn("teacher01", "");
        // Disabled by hand, because a rejected empty password leaves the form enabled.
        screen.Form.FormCanvasGroup!.Interactable = false;

        screen.Form.Clear();

        Assert.Equal("", screen.Form.accountInputField!.text);
        Assert.Equal("", screen.Form.passwordInputField!.text);
        Assert.Equal("", screen.InlineMessage);
        Assert.True(screen.FormEnabled);
    }

    [Fact]
    public void StoredCredentialsSignInBehindTheCoverWithoutTheForm()
    {
        EncryptedPrefs.SetString(Settings.ACCOUNT_ENCRYPT_KEY, SignInScript.ACCOUNT);
        EncryptedPrefs.SetString(Settings.PASSWORD_ENCRYPT_KEY, SignInScript.PasswordHash);
        EncryptedPrefs.SetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY, "lt-stored");
        using var at = AtServer();
        using var screen = new SignInScreenDriver();
        screen.Host.Step();

        Assert.True(screen.CoverShown);
        Assert.True(screen.WaitForHome());
        Assert.Equal(TeacherHomeScreen.NAME, screen.ScreenName);
        var signIn = Server.RequestsTo(SignInScript.LOGIN).Single();
        // The stored value is already a hash and must arrive as it is; hashing it again would make
        // the login fail.
        Assert.Equal(SignInScript.PasswordHash, SignInScript.DecryptPassword(signIn));
        Assert.Equal("lt-stored", signIn.Field("loginToken"));
    }

    [Fact]
    public void AFailedAutomaticSignInIsSilentAndShowsTheForm()
    {
        EncryptedPrefs.SetString(Settings.ACCOUNT_ENCRYPT_KEY, SignInScript.ACCOUNT);
        // Gets past the check and key and fails at the login, which is why one login is counted
        // below.
        EncryptedPrefs.SetString(Settings.PASSWORD_ENCRYPT_KEY, "not-the-hash");
        using var at = AtServer();
        using var screen = new SignInScreenDriver();

        screen.WaitForForm();

        Assert.Null(screen.Alert);
        Assert.Single(Server.RequestsTo(SignInScript.LOGIN));
        // A refused automatic sign-in wipes the stored values, so the next start goes straight to
        // the form.
        Assert.Equal(new string?[4], StoredCredentials());
    }
}
