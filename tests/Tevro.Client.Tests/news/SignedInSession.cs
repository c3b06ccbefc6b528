using Net;
using Security;
using Tevro.Client.Tests.Security;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Form;
using Tevro.Net;

namespace Tevro.Client.Tests.NewsAndCarousel;

/// <summary>
/// A real sign-in to the server the caller's address scope points at, with fresh preferences and the
/// bearer header attached to every request; disposing forgets the user and the token.
/// </summary>
sealed class SignedInSession : IDisposable
{
    readonly TempPrefs prefs = new();

    SignedInSession() { }

    public static async Task<SignedInSession> Start(string account, string password)
    {
        var session = new SignedInSession();
        Platform.PushTokens = new NoPushTokenSource();
        Http.onBeforeSend.AddListener(AutoRelogin.OnBeforeSend);
        var (error, _) = await LoginForm.Login(new LoginForm.FormData(account, password, null));
        Assert.Equal(RequestError.None, error);
        AutoRelogin.Token = EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY);
        return session;
    }

    public void Dispose()
    {
        User.data = null;
        AutoRelogin.Token = null;
        prefs.Dispose();
    }
}
