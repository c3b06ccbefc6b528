/*
 * Drives the sign-in form with key presses and typed text, then checks which node holds focus,
 * what the fields contain and which requests reached the scripted server. Most tests get their
 * screen from OpenForm, which returns once the form is shown; the automatic sign-in test builds
 * the driver directly so that the cover is still up. Input goes in through screen.Host, and
 * Focused and Field return nodes that can be compared to see where focus went.
 */
using Security;
using Tevro.Client.Tests.Session;
using Tevro.Client.Tests.Support;
using Tevro.Data;
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Client.Tests.Screens;

/// <summary>The sign-in form used from the keyboard alone: where focus starts, what Enter and Tab do, where focus goes back to.</summary>
public class SignInKeyboardTests : SignInTestBase
{
    static Node? Focused(SignInScreenDriver screen) => screen.Host.Events().Focused;

    static Node Field(SignInScreenDriver screen, string name) => screen.Host.FindNode(name);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FocusStartsInTheAccountFieldAndTypingNeedsNoClick(bool firstScreenOfTheRun)
    {
        // The first screen of a run also builds each dialog once, which must not take the focus away.
        bool before = DefaultUI.isInit;
        // The flag is static and outlasts the test, so the value found is put back in the finally
        // block; otherwise the false case would change the start of later tests.
        DefaultUI.isInit = firstScreenOfTheRun;
        try
        {
            using var screen = SignInScreenDriver.OpenForm(AtServer());
            screen.Host.Step();

            // Nothing is tapped before this check, and the typed text must then arrive in the
            // field, so focus is proven to take input and not merely to be reported.
            Assert.Equal(Field(screen, "Account"), Focused(screen));
            screen.Host.Type(SignInScript.ACCOUNT);
            Assert.Equal(SignInScript.ACCOUNT, screen.Form.accountInputField!.text);
        }
        finally
        {
            DefaultUI.isInit = before;
        }
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(SignInScript.PASSWORD, true)]
    public void EnterInTheAccountFieldMovesToAnEmptyPasswordOrSignsIn(string password, bool signsIn)
    {
        using var screen = SignInScreenDriver.OpenForm(AtServer());
        // The password goes in first because each Type taps its field: the account must be typed
        // last for Enter to be pressed there.
        screen.Type("Password", password);
        screen.Type("Account", SignInScript.ACCOUNT);

        screen.Host.Key(Key.Enter);

        if (signsIn)
        {
            Assert.True(screen.WaitForHome());
            return;
        }
        // A virtual second gives a sign-in sent by mistake time to reach the server before the
        // request list is checked. A password of three spaces counts as empty, and moving on to it
        // shows no message.
        screen.Host.Advance(1000);
        Assert.Equal(Field(screen, "Password"), Focused(screen));
        Assert.Equal("", screen.InlineMessage);
        Assert.Empty(Server.Requests);
    }

    [Theory]
    [InlineData("Account", Key.Tab, KeyModifiers.None, "Password")]
    [InlineData("Password", Key.Tab, KeyModifiers.None, "Account")]
    [InlineData("Password", Key.Tab, KeyModifiers.Shift, "Account")]
    [InlineData("Account", Key.Tab, KeyModifiers.Shift, "Password")]
    public void TabAndShiftTabMoveBetweenTheFields(string from, Key key, KeyModifiers modifiers, string to)
    {
        using var screen = SignInScreenDriver.OpenForm(AtServer());
        screen.Host.Tap(from);

        // The two fields form a ring: Tab on Password wraps round to Account, and Shift+Tab on
        // Account wraps back to Password.
        screen.Host.Key(key, modifiers);

        Assert.Equal(Field(screen, to), Focused(screen));
    }

    [Theory]
    [InlineData("", "secret", "Account")]
    [InlineData(SignInScript.ACCOUNT, "", "Password")]
    public void AnEmptyFieldReportedInlineTakesFocus(string account, string password, string field)
    {
        using var screen = SignInScreenDriver.OpenForm(AtServer());
        screen.Type("Account", account);
        screen.Type("Password", password);

        // Enter is pressed in Password here, the field typed last. Unlike Enter in Account, it
        // reports the gap: an empty account pulls focus back, an empty password keeps it where it
        // is.
        screen.Host.Key(Key.Enter);

        Assert.NotEqual("", screen.InlineMessage);
        Assert.Equal(Field(screen, field), Focused(screen));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void AfterAWrongPasswordAlertFocusIsBackOnThePasswordReadyToBeRetyped(Key closing)
    {
        using var screen = SignInScreenDriver.OpenForm(AtServer());
        screen.Host.Type(SignInScript.ACCOUNT);
        screen.Host.Key(Key.Tab);
        screen.Host.Type("wrong");
        screen.Host.Key(Key.Enter);
        Assert.True(screen.WaitForDialog());
        screen.Host.Advance(300);
        Assert.Null(Focused(screen));

        screen.Host.Key(closing);
        // Nothing is tapped or cleared first, so the new text must replace the old; if it were
        // appended, the field would begin with "wrong" and the comparison below would fail.
        screen.Host.Type(SignInScript.PASSWORD);
        screen.Host.Key(Key.Enter);

        Assert.Equal(SignInScript.PASSWORD, screen.Form.passwordInputField!.text);
        Assert.True(screen.WaitForHome(), screen.Alert?.Message);
        // One request for the wrong password and one for the right one. A third would mean that
        // the Enter closing the alert had also submitted the form.
        Assert.Equal(2, Server.RequestsTo(SignInScript.LOGIN).Count);
    }

    [Fact]
    public void UnderTheCoverOfTheAutomaticSignInKeysReachNothing()
    {
        EncryptedPrefs.SetString(Settings.ACCOUNT_ENCRYPT_KEY, SignInScript.ACCOUNT);
        EncryptedPrefs.SetString(Settings.PASSWORD_ENCRYPT_KEY, SignInScript.PasswordHash);
        // The delayed reply holds the cover up for 600 virtual milliseconds, long enough for the
        // keys below to be pressed under it.
        Server.On(SignInScript.CHECK, ScriptedResponse.Json("""{"success":true}""").After(TimeSpan.FromMilliseconds(600)));
        using var at = AtServer();
        using var screen = new SignInScreenDriver();
        screen.Host.Step();
        Assert.True(screen.CoverShown);

        screen.Host.Key(Key.Tab);
        screen.Host.Type("x");
        screen.Host.Key(Key.Tab);
        screen.Host.Key(Key.Enter);
        Assert.Null(Focused(screen));

        Assert.True(screen.WaitForHome());
        // A second check request would mean that Enter had started another sign-in beneath the
        // cover.
        Assert.Single(Server.RequestsTo(SignInScript.CHECK));
        Assert.Equal(SignInScript.ACCOUNT, EncryptedPrefs.GetString(Settings.ACCOUNT_ENCRYPT_KEY));
        Assert.Equal(SignInScript.TOKEN, EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY));
    }

    [Fact]
    public void WithAnAlertUpTabReachesNoFieldBehindIt()
    {
        Server.On(SignInScript.CHECK, ScriptedResponse.Status(503));
        using var screen = SignInScreenDriver.OpenForm(AtServer());
        screen.SignIn(SignInScript.ACCOUNT, SignInScript.PASSWORD);
        Assert.True(screen.WaitForDialog());
        screen.Host.Advance(300);

        screen.Host.Key(Key.Tab);
        screen.Host.Type("x");

        Assert.Null(Focused(screen));
        // Had Tab moved focus to a field behind the alert, the typed "x" could have changed this
        // text.
        Assert.Equal(SignInScript.PASSWORD, screen.Form.passwordInputField!.text);
        Assert.NotNull(screen.Alert);
    }
}
