using Tevro.Engine;
using Tevro.Form;
using Tevro.Screens;
using Tevro.UI;

namespace Tevro.Client.Tests.Screens;

/// <summary>The sign-in screen in a headless window, driven the way a person would use it.</summary>
sealed class SignInScreenDriver : IDisposable
{
    /// <summary>Virtual milliseconds a sign-in may take against a real server.</summary>
    const double LIMIT_MS = 20_000;

    IDisposable? addressScope;

    public SignInScreenDriver(ITextMeasurer? measurer = null, int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width, height);
        Host.UseUi(measurer);
        Host.Scene.Load(SignInScreen.Build, SignInScreen.NAME);
        Host.Step();
    }

    /// <summary>
    /// Opens the screen at the server <paramref name="addressScope"/> points at and waits for the form;
    /// disposing the driver ends the scope as well.
    /// </summary>
    public static SignInScreenDriver OpenForm(IDisposable addressScope, ITextMeasurer? measurer = null, int width = 540, int height = 960)
    {
        SignInScreenDriver? screen = null;
        try
        {
            screen = new SignInScreenDriver(measurer, width, height) { addressScope = addressScope };
            screen.WaitForForm();
            return screen;
        }
        catch
        {
            if (screen != null) screen.Dispose();
            else addressScope.Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; }

    public LoginForm Form => Host.Scene.FindFirst<LoginForm>(includeInactive: true)
        ?? throw new InvalidOperationException("the sign-in screen is gone");

    public string ScreenName => Host.Scene.ScreenName;

    public bool CoverShown => Form.loginUI!.ActiveSelf;

    public bool FormEnabled => Form.FormCanvasGroup?.Interactable ?? false;

    public string InlineMessage => Form.errorMessageText!.Text;

    public AlertUI? Alert => Host.Scene.FindFirst<AlertUI>();

    public ConfirmUI? Confirm => Host.Scene.FindFirst<ConfirmUI>();

    /// <summary>Runs frames until the condition holds; false when it never did.</summary>
    public bool WaitFor(Func<bool> condition, double limitMs = LIMIT_MS) => Host.RunUntil(condition, limitMs);

    /// <summary>Waits for the automatic sign-in to give up and show the form.</summary>
    public void WaitForForm() => Assert.True(WaitFor(() => ScreenName == SignInScreen.NAME && !CoverShown), "the form never showed");

    public void Type(string field, string text)
    {
        Host.Tap(field);
        Host.Type(text);
    }

    public void SignIn(string account, string password)
    {
        Type("Account", account);
        Type("Password", password);
        Host.Tap("SignInButton");
    }

    public bool WaitForDialog() => WaitFor(() => Alert != null || Confirm != null);

    public bool WaitForHome() => WaitFor(() => ScreenName != SignInScreen.NAME);

    public void Dispose()
    {
        Host.Dispose();
        addressScope?.Dispose();
    }
}
