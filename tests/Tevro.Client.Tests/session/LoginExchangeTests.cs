/*
 * Runs LoginForm.Login against a scripted loopback server and checks the requests it sends, the
 * preferences it stores and the user it loads. The base class starts the server and resets the
 * static session state around each test, while SignInScript answers the four paths and accepts one
 * account and password hash. A test first adjusts the script, Platform or stored values, then
 * opens AtServer so relative paths reach the loopback server, calls Login, and finally inspects
 * the recorded requests or the preferences.
 */
using Security;
using Tevro.Client.Tests.Security;
using Tevro.Data;
using Tevro.Data.Type;
using Tevro.Engine;
using Tevro.Event;
using Tevro.Form;
using Tevro.Net;

namespace Tevro.Client.Tests.Session;

/// <summary>A sign-in that goes through: what goes on the wire, what is stored, who is signed in.</summary>
public class LoginExchangeTests : SignInTestBase
{
    [Fact]
    public async Task ASuccessfulSignInStoresTheCredentialsLoadsTheUserAndRaisesOnLogin()
    {
        // With a value here the script adds loginToken to its success answer; left null, the
        // property is omitted and the fourth stored credential would stay null.
        Script.IssuedLoginToken = "login-9";
        int loginsRaised = 0;
        void Count() => loginsRaised++;
        ActivityEvent.onLogin.AddListener(Count);
        try
        {
            using var at = AtServer();
            var result = await LoginForm.Login(new LoginForm.FormData(SignInScript.ACCOUNT, SignInScript.PASSWORD, null));

            Assert.Equal((RequestError.None, ("0", (string?)null)), result);
        }
        finally
        {
            // The event is static, so the listener would outlive this test if it were not removed
            // even when an assertion throws.
            ActivityEvent.onLogin.RemoveListener(Count);
        }
        Assert.Equal(1, loginsRaised);
        // The order is that of StoredCredentials: account, password, token, login token. The
        // second entry is the hash, not the password that was typed.
        Assert.Equal(new string?[] { SignInScript.ACCOUNT, SignInScript.PasswordHash, SignInScript.TOKEN, "login-9" }, StoredCredentials());
        Assert.Equal("王小明", User.data!.name);
        Assert.Equal(RoleType.Teacher, User.data.roleType);
        // The profile has to come last, since the script answers it with 401 unless it carries the
        // token issued by the login.
        Assert.Equal([SignInScript.CHECK, SignInScript.KEY, SignInScript.LOGIN, SignInScript.PROFILE], Server.Requests.Select(r => r.Path));
        Assert.Equal(["GET", "GET", "POST", "GET"], Server.Requests.Select(r => r.Method));
    }

    [Fact]
    public async Task OnlyTheProfileCarriesTheBearerTokenAndNotOneHeldFromAnEarlierSession()
    {
        // The base class attaches AutoRelogin.OnBeforeSend to every request, so a token left here
        // could leak into the check, key or login request.
        AutoRelogin.Token = "stale-token";
        using var at = AtServer();
        var (requestError, _) = await LoginForm.Login(new LoginForm.FormData(SignInScript.ACCOUNT, SignInScript.PASSWORD, null));

        Assert.Equal(RequestError.None, requestError);
        Assert.Equal([null, null, null, "Bearer " + SignInScript.TOKEN], Server.Requests.Select(r => r.Header("Authorization")));
    }

    [Fact]
    public async Task TheSignInFieldsGoInOrderWithoutAbsentPushTokenOrLoginToken()
    {
        using var at = AtServer();
        await LoginForm.Login(new LoginForm.FormData(SignInScript.ACCOUNT, SignInScript.PASSWORD, null));

        var signIn = Server.RequestsTo(SignInScript.LOGIN).Single();
        // Comparing the whole key sequence checks the order and also proves that fcmToken and
        // loginToken are absent.
        Assert.Equal(["account", "password", "keyId", "type", "uid"], signIn.FormFields.Select(f => f.Key));
        Assert.Equal("1", signIn.Field("type"));
        Assert.Equal(TempPrefs.DEVICE_ID, signIn.Field("uid"));
        Assert.Equal(SignInScript.PasswordHash, SignInScript.DecryptPassword(signIn));
    }

    /// <summary>
    /// A device id of "n/a" and an empty login token both count as absent: the third row sends
    /// fcmToken but neither uid nor loginToken.
    /// </summary>
    [Theory]
    [InlineData("fcm-1", "device-1", "presented", new[] { "account", "password", "keyId", "type", "fcmToken", "uid", "loginToken" })]
    [InlineData(null, "n/a", "presented", new[] { "account", "password", "keyId", "type", "loginToken" })]    // the desktop's source: no push messaging
    [InlineData("fcm-1", "n/a", "", new[] { "account", "password", "keyId", "type", "fcmToken" })]
    public async Task OptionalFieldsAreLeftOutRatherThanSentEmpty(string? pushToken, string deviceId, string loginToken, string[] fields)
    {
        Platform.PushTokens = pushToken == null ? new NoPushTokenSource() : new FixedPushTokens(pushToken);
        Platform.Device = new FixedDeviceIdentity(deviceId);
        using var at = AtServer();
        await LoginForm.Login(new LoginForm.FormData(SignInScript.ACCOUNT, SignInScript.PASSWORD, loginToken));

        var signIn = Server.RequestsTo(SignInScript.LOGIN).Single();
        Assert.Equal(fields, signIn.FormFields.Select(f => f.Key));
        if (pushToken != null) Assert.Equal(pushToken, signIn.Field("fcmToken"));
        if (loginToken != "") Assert.Equal(loginToken, signIn.Field("loginToken"));
    }

    [Fact]
    public async Task TheAccountIsSentAndStoredLowerCasedAndEveryAttemptEncryptsAfresh()
    {
        using var at = AtServer();
        await LoginForm.Login(new LoginForm.FormData("TEACHER01", SignInScript.PASSWORD, null));
        await LoginForm.Login(new LoginForm.FormData("Teacher01", SignInScript.PASSWORD, null));

        var signIns = Server.RequestsTo(SignInScript.LOGIN);
        Assert.All(signIns, s => Assert.Equal(SignInScript.ACCOUNT, s.Field("account")));
        Assert.All(signIns, s => Assert.Equal(SignInScript.PasswordHash, SignInScript.DecryptPassword(s)));
        // Both attempts decrypt to the same hash, yet the ciphertexts differ because PKCS#1
        // encryption padding is random.
        Assert.NotEqual(signIns[0].Field("password"), signIns[1].Field("password"));
        Assert.Equal(SignInScript.ACCOUNT, EncryptedPrefs.GetString(Settings.ACCOUNT_ENCRYPT_KEY));
    }

    [Fact]
    public async Task AStoredHashGoesOutAsItWasStored()
    {
        using var at = AtServer();
        // The final true marks the password as already hashed. Hashing it again would decrypt to
        // another text, and the script would refuse the sign-in.
        var (requestError, _) = await LoginForm.Login(new LoginForm.FormData(SignInScript.ACCOUNT, SignInScript.PasswordHash, null, true));

        Assert.Equal(RequestError.None, requestError);
        Assert.Equal(SignInScript.PasswordHash, SignInScript.DecryptPassword(Server.RequestsTo(SignInScript.LOGIN).Single()));
    }

    [Fact]
    public async Task ASuccessWithoutALoginTokenKeepsTheOneStoredBefore()
    {
        // The script issues no login token by default, so Login has nothing to replace this value
        // with and must leave it alone.
        EncryptedPrefs.SetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY, "kept-login-token");
        using var at = AtServer();
        await LoginForm.Login(new LoginForm.FormData(SignInScript.ACCOUNT, SignInScript.PASSWORD, null));

        Assert.Equal("kept-login-token", EncryptedPrefs.GetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY));
    }

    [Fact]
    public async Task TheCredentialRecordIsEmptiedWhenTheSignInEnds()
    {
        // The record is held in a variable because Login empties this same instance.
        var formData = new LoginForm.FormData(SignInScript.ACCOUNT, SignInScript.PASSWORD, "t");
        using var at = AtServer();
        await LoginForm.Login(formData);

        Assert.Null(formData.Account);
        Assert.Null(formData.Password);
        Assert.Null(formData.LoginToken);
    }

    sealed class FixedPushTokens(string? token) : IPushTokenSource
    {
        public Task<string?> GetTokenAsync() => Task.FromResult(token);
    }
}
