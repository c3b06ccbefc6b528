/*
 * Drives LoginForm.Login into failure at each of its steps and checks the reported step, code and
 * message together with the state left behind. Failures names the scenarios, and Arrange turns a
 * name into one changed answer on the loopback server, a failing push token source or a wrong
 * password. Steps before the changed one keep the good answers of SignInScript, so the sign-in
 * gets exactly as far as the scenario intends. Further tests cover the static details a refusal
 * leaves in LoginForm and what becomes of User.data.
 */
using Tevro.Client.Tests.Support;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Event;
using Tevro.Form;

namespace Tevro.Client.Tests.Session;

/// <summary>Each way a sign-in fails: the step reported, the code and message, and nothing left stored.</summary>
public class LoginFailureTests : SignInTestBase
{
    /// <summary>
    /// Its hash differs from the one SignInScript accepts, which makes the script itself answer
    /// with code 101.
    /// </summary>
    const string WRONG_PASSWORD = "wrong-password";

    /// <summary>
    /// Each row gives scenario, step, code and message. The scenario must match a case label in
    /// Arrange. The code is "0" with a null message unless the server's refusal supplies its own,
    /// as "login refused" does with 101.
    /// </summary>
    public static TheoryData<string, RequestError, string, string?> Failures => new()
    {
        { "check answered 500", RequestError.Connection, "0", null },
        { "check without success", RequestError.Connection, "0", null },
        { "check connection dropped", RequestError.Connection, "0", null },
        { "key answered 500", RequestError.Key, "0", null },
        { "key without success", RequestError.Key, "0", null },
        { "key text unreadable", RequestError.Key, "0", null },
        { "key too small for the hash", RequestError.Key, "0", null },
        { "login answered 500", RequestError.Login, "0", null },
        { "login answered a web page", RequestError.Login, "0", null },
        { "login refused", RequestError.Login, "101", "帳號或密碼錯誤" },
        { "login refused without code or message", RequestError.Login, "0", null },
        { "push token unavailable", RequestError.Login, "0", null },
        { "login without token", RequestError.Token, "0", null },
        { "login with an empty token", RequestError.Token, "0", null },
        { "profile answered 500", RequestError.UserProfile, "0", null },
        { "profile without success", RequestError.UserProfile, "0", null },
        { "profile not a user", RequestError.UserProfile, "0", null },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task AFailedSignInReportsItsStepAndLeavesNothingStored(string scenario, RequestError expected, string code, string? message)
    {
        string password = Arrange(scenario);
        // Old values are stored first so that four nulls afterwards prove Login removed them, not
        // merely that it wrote nothing.
        StoreEarlierSession();
        int loginsRaised = 0;
        void Count() => loginsRaised++;
        ActivityEvent.onLogin.AddListener(Count);
        (RequestError, (string, string?)) result;
        try
        {
            using var at = AtServer();
            result = await LoginForm.Login(new LoginForm.FormData(SignInScript.ACCOUNT, password, null));
        }
        finally
        {
            ActivityEvent.onLogin.RemoveListener(Count);
        }

        Assert.Equal((expected, (code, message)), result);
        // A new array of four nullable strings holds four nulls, one for each credential.
        Assert.Equal(new string?[4], StoredCredentials());
        Assert.Equal(0, loginsRaised);
        Assert.False(LoginForm.isLoggedIn);
        Assert.Null(LoginForm.loginToken);
    }

    [Fact]
    public async Task ARefusalKeepsTheServersLoginTokenAndLoggedInFlagForTheForm()
    {
        // This replaces the script's own login handler, so the refusal comes back although the
        // password is correct.
        Server.On(SignInScript.LOGIN, ScriptedResponse.Json(
            """{"success":false,"code":652,"message":"已在其它裝置登入","loginToken":"lt-652","isLoggedIn":true}"""));
        using var at = AtServer();
        var (requestError, (code, message)) = await LoginForm.Login(new LoginForm.FormData(SignInScript.ACCOUNT, SignInScript.PASSWORD, null));

        Assert.Equal(RequestError.Login, requestError);
        Assert.Equal("652", code);
        Assert.Equal("已在其它裝置登入", message);
        Assert.Equal("lt-652", LoginForm.loginToken);
        Assert.True(LoginForm.isLoggedIn);
        // The code shown to the user joins the step and the server's code: 03 for a refused login,
        // followed by 652.
        Assert.Equal("03652", Form.Form.GetErrorCode(requestError, code));
    }

    [Fact]
    public async Task ANewSignInForgetsTheDetailsOfTheLastRefusal()
    {
        // Both start at non-default values because the script's refusal carries neither field;
        // only a reset by Login can bring them back to null and false.
        LoginForm.loginToken = "lt-old";
        LoginForm.isLoggedIn = true;
        using var at = AtServer();
        await LoginForm.Login(new LoginForm.FormData(SignInScript.ACCOUNT, WRONG_PASSWORD, null));

        Assert.Null(LoginForm.loginToken);
        Assert.False(LoginForm.isLoggedIn);
    }

    /// <summary>
    /// A refused login ends before the profile is requested, so the earlier user stays. An
    /// unreadable profile answer leaves null, not the earlier user.
    /// </summary>
    [Theory]
    [InlineData("login refused", true)]
    [InlineData("profile not a user", false)]
    public async Task TheSignedInUserIsReplacedOnlyByAProfileAnswer(string scenario, bool earlierUserKept)
    {
        var earlier = new UserData { name = "earlier" };
        User.data = earlier;
        string password = Arrange(scenario);
        using var at = AtServer();
        await LoginForm.Login(new LoginForm.FormData(SignInScript.ACCOUNT, password, null));

        Assert.Equal(earlierUserKept ? earlier : null, User.data);
    }

    /// <summary>Makes the scripted centre fail the way the scenario says; gives the password to type.</summary>
    string Arrange(string scenario)
    {
        string ok = """{"success":true}""";
        switch (scenario)
        {
            case "check answered 500": Server.On(SignInScript.CHECK, ScriptedResponse.Status(500)); break;
            case "check without success": Server.On(SignInScript.CHECK, ScriptedResponse.Json("""{"success":false}""")); break;
            case "check connection dropped": Server.On(SignInScript.CHECK, ScriptedResponse.Abort()); break;
            case "key answered 500": Server.On(SignInScript.KEY, ScriptedResponse.Status(500)); break;
            // The id and key are present here, so the failure rests on the success flag and not on
            // missing data.
            case "key without success": Server.On(SignInScript.KEY, ScriptedResponse.Json("""{"success":false,"id":"k","key":"x"}""")); break;
            case "key text unreadable": Server.On(SignInScript.KEY, ScriptedResponse.Json("""{"success":true,"id":"k","key":"not a key"}""")); break;
            case "key too small for the hash": Server.On(SignInScript.KEY, ScriptedResponse.Json($$"""{"success":true,"id":"k","key":"{{SmallKey}}"}""")); break;
            case "login answered 500": Server.On(SignInScript.LOGIN, ScriptedResponse.Status(500)); break;
            case "login answered a web page": Server.On(SignInScript.LOGIN, ScriptedResponse.Text("<html><body>gateway</body></html>", "text/html")); break;
            // No path is replaced: the script decrypts the password field, finds another hash and
            // refuses.
            case "login refused": return WRONG_PASSWORD;
            case "login refused without code or message": Server.On(SignInScript.LOGIN, ScriptedResponse.Json("""{"success":false}""")); break;
            // The push token is fetched as part of the login step, so its exception is reported as
            // RequestError.Login.
            case "push token unavailable": Platform.PushTokens = new FailingPushTokens(); break;
            case "login without token": Server.On(SignInScript.LOGIN, ScriptedResponse.Json(ok)); break;
            case "login with an empty token": Server.On(SignInScript.LOGIN, ScriptedResponse.Json("""{"success":true,"token":""}""")); break;
            case "profile answered 500": Server.On(SignInScript.PROFILE, ScriptedResponse.Status(500)); break;
            case "profile without success": Server.On(SignInScript.PROFILE, ScriptedResponse.Json("""{"success":false,"id":2}""")); break;
            // Success is true, but id and roleType are text where the regular profile has numbers,
            // so the answer cannot be read as a user.
            case "profile not a user": Server.On(SignInScript.PROFILE, ScriptedResponse.Json("""{"success":true,"id":"two","roleType":"teacher"}""")); break;
            // A misspelt scenario stops here; otherwise it would run a normal sign-in with nothing
            // changed.
            default: throw new ArgumentException(scenario);
        }
        return SignInScript.PASSWORD;
    }

    /// <summary>A 512-bit RSA key: too small to encrypt the 128-character hash in one block.</summary>
    static string SmallKey
    {
        // 512 bits make a 64-byte block, and PKCS#1 padding takes at least 11 of them, leaving 53
        // bytes for 128 characters. Each read generates a new key pair.
        get
        {
            var generator = new Org.BouncyCastle.Crypto.Generators.RsaKeyPairGenerator();
            generator.Init(new Org.BouncyCastle.Crypto.KeyGenerationParameters(new Org.BouncyCastle.Security.SecureRandom(), 512));
            // The global:: prefix is needed because a plain Security would resolve to
            // Tevro.Client.Tests.Security from inside this namespace.
            return global::Security.RSAUtil.GetPublicString(generator.GenerateKeyPair());
        }
    }

    sealed class FailingPushTokens : IPushTokenSource
    {
        /// <summary>
        /// It throws during the call itself and returns no faulted task, so Login must cope before
        /// it has anything to await.
        /// </summary>
        public Task<string?> GetTokenAsync() => throw new InvalidOperationException("push messaging is not reachable");
    }
}
