using Net;
using Security;
using Tevro.Client.Tests.Security;
using Tevro.Client.Tests.Support;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Form;
using Tevro.Net;

namespace Tevro.Client.Tests.Session;

/// <summary>
/// A loopback centre, fresh preferences on a fixed device id, no push messaging, and the bearer header
/// listener attached, with every static of the session reset around each test.
/// </summary>
[Collection(HttpGlobalsCollection.Name)]
public abstract class SignInTestBase : IAsyncLifetime
{
    HttpGlobalsScope? globals;

    protected LoopbackServer Server { get; private set; } = null!;
    protected SignInScript Script { get; private set; } = null!;
    internal TempPrefs Prefs { get; private set; } = null!;

    public virtual async Task InitializeAsync()
    {
        globals = new HttpGlobalsScope();
        Prefs = new TempPrefs();
        Platform.PushTokens = new NoPushTokenSource();
        ResetSession();
        Http.onBeforeSend.AddListener(AutoRelogin.OnBeforeSend);
        Server = await LoopbackServer.StartAsync();
        Script = new SignInScript(Server);
    }

    public virtual async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        globals?.Dispose();
        ResetSession();
        Prefs.Dispose();
    }

    /// <summary>Points relative paths at the loopback server for the rest of the calling test.</summary>
    protected IDisposable AtServer() => ServerAddress.UseInScope(Server.BaseUrl);

    /// <summary>The four credentials as an earlier successful session would have left them.</summary>
    protected static void StoreEarlierSession()
    {
        EncryptedPrefs.SetString(Settings.ACCOUNT_ENCRYPT_KEY, "old-account");
        EncryptedPrefs.SetString(Settings.PASSWORD_ENCRYPT_KEY, "old-hash");
        EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, "old-token");
        EncryptedPrefs.SetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY, "old-login-token");
    }

    /// <summary>Which of the four credentials are stored, by key.</summary>
    protected static string?[] StoredCredentials() =>
    [
        EncryptedPrefs.GetString(Settings.ACCOUNT_ENCRYPT_KEY),
        EncryptedPrefs.GetString(Settings.PASSWORD_ENCRYPT_KEY),
        EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY),
        EncryptedPrefs.GetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY),
    ];

    static void ResetSession()
    {
        LoginForm.loginToken = null;
        LoginForm.isLoggedIn = false;
        User.data = null;
        AutoRelogin.Token = null;
        AutoRelogin.isRelogin = false;
        AutoRelogin.isUpdateData = false;
        AutoRelogin.isTakenOver = false;
    }
}
