/*
 * Runs Http, AutoRelogin and AutoExtend against a scripted server. A post answered with 401 drops
 * the stored token, fetches a key, signs in with the stored account and password hash, loads the
 * profile and then replays the request with the new token. Tests store a session in
 * EncryptedPrefs, script the answers and check the order of the requests received along with what
 * remains stored.
 */
using Net;
using Security;
using Tevro.Client.Tests.Support;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Net;

namespace Tevro.Client.Tests.Session;

/// <summary>The bearer token on requests, the silent re-login on a 401 and the five-minute extension.</summary>
public class KeepAliveTests : SignInTestBase
{
    const string DATA = "/tevro/api/u/data";
    const string EXTEND = "/tevro/api/u/extend";
    const string LATE = "/tevro/api/u/late";

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // Routes requests through AutoRelogin, which adds the token and handles a 401; without
        // this line the tests would see plain requests.
        Http.postRequest = AutoRelogin.PostRequest;
        // Accepts only the token that the scripted sign-in hands out, so a stored "expired-token"
        // is refused. The answer echoes the body and content type, which lets a test see what was
        // replayed.
        Server.On(DATA, r => r.Header("Authorization") == "Bearer " + SignInScript.TOKEN
            ? ScriptedResponse.Json($$"""{"success":true,"body":"{{r.BodyText}}","type":"{{r.ContentType}}"}""")
            : ScriptedResponse.Status(401));
    }

    /// <summary>
    /// The default token is one that the data path refuses, so the first request starts a re-login.
    /// </summary>
    static void StoreSession(string token = "expired-token")
    {
        EncryptedPrefs.SetString(Settings.ACCOUNT_ENCRYPT_KEY, SignInScript.ACCOUNT);
        EncryptedPrefs.SetString(Settings.PASSWORD_ENCRYPT_KEY, SignInScript.PasswordHash);
        EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, token);
        EncryptedPrefs.SetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY, "kept-login-token");
    }

    [Fact]
    public async Task ARefusedPostIsSignedInAgainAndReplayedWithTheSameBodyAndTheNewToken()
    {
        StoreSession();
        using var at = AtServer();
        var answer = await Http.GetJson("u/data", new OrderedDictionary<string, object?> { ["studentId"] = 7 }, post: true);

        Assert.Equal("studentId=7", answer.GetString("body", null));
        Assert.StartsWith(NetRequest.FORM_URLENCODED, answer.GetString("type", null));
        // The same path at both ends is the refused request and its replay, with the three sign-in
        // steps between them.
        Assert.Equal([DATA, SignInScript.KEY, SignInScript.LOGIN, SignInScript.PROFILE, DATA], Server.Requests.Select(r => r.Path));
        Assert.Equal("Bearer expired-token", Server.Requests[0].Header("Authorization"));
        Assert.Equal("kept-login-token", Server.RequestsTo(SignInScript.LOGIN).Single().Field("loginToken"));
        Assert.Equal(SignInScript.TOKEN, EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY));
        // The scripted sign-in must not cost the user the login token, since the next re-login
        // sends it again.
        Assert.Equal("kept-login-token", EncryptedPrefs.GetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY));
        Assert.Equal("王小明", User.data!.name);
        Assert.False(AutoRelogin.isRelogin);
    }

    [Theory]
    [InlineData(403)]
    [InlineData(500)]
    public async Task OnlyA401StartsARelogin(int status)
    {
        StoreSession();
        // Takes the place of the answer set in InitializeAsync for this test.
        Server.On(DATA, ScriptedResponse.Status(status));
        using var at = AtServer();

        Assert.Null(await Http.GetJson("u/data"));
        Assert.Equal([DATA], Server.Requests.Select(r => r.Path));
        Assert.Equal("expired-token", EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY));
    }

    /// <summary>
    /// Without an account and password there is nothing to sign in with, so no key is requested.
    /// The refused token is still removed, which keeps later requests from sending it again.
    /// </summary>
    [Fact]
    public async Task WithNothingStoredThe401StandsAndTheTokenIsGone()
    {
        EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, "expired-token");
        using var at = AtServer();

        Assert.Null(await Http.GetJson("u/data"));
        Assert.Equal([DATA], Server.Requests.Select(r => r.Path));
        Assert.Null(EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY));
        Assert.Null(AutoRelogin.Token);
    }

    /// <summary>The step that fails, its answer, whether the new token stays stored and whether the session counts as taken over.</summary>
    public static TheoryData<string, string, bool, bool> ReloginFailures => new()
    {
        { SignInScript.KEY, """{"success":false}""", false, false },
        { SignInScript.KEY, """{"success":true,"id":"key-7","key":"not a key"}""", false, false },
        { SignInScript.LOGIN, """{"success":false,"code":650}""", false, false },
        { SignInScript.LOGIN, """{"success":false,"code":652,"loginToken":"other","isLoggedIn":true}""", false, true },
        { SignInScript.LOGIN, """{"success":true}""", false, false },
        { SignInScript.PROFILE, """{"success":false}""", true, false },
    };

    [Theory]
    [MemberData(nameof(ReloginFailures))]
    public async Task AFailedReloginFailsTheRequestAndKeepsTheCredentials(string failingPath, string answer, bool newTokenKept, bool takenOver)
    {
        StoreSession();
        Server.On(failingPath, ScriptedResponse.Json(answer));
        using var at = AtServer();

        Assert.Null(await Http.GetJson("u/data"));
        // The failing step is the last request seen, so neither a later step nor the replay was
        // sent. With an unusable key text, the attempt ends before the login request.
        Assert.Equal(failingPath, Server.Requests[^1].Path);
        // The old token goes at the 401 and the new one is stored as soon as the login succeeds,
        // before the profile is loaded. Only a profile failure therefore leaves a token behind.
        Assert.Equal(newTokenKept ? SignInScript.TOKEN : null, EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY));
        Assert.Equal(SignInScript.ACCOUNT, EncryptedPrefs.GetString(Settings.ACCOUNT_ENCRYPT_KEY));
        Assert.Equal(SignInScript.PasswordHash, EncryptedPrefs.GetString(Settings.PASSWORD_ENCRYPT_KEY));
        Assert.Equal("kept-login-token", EncryptedPrefs.GetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY));
        // Among these answers only code 652 with isLoggedIn marks the session as taken over; the
        // other failures leave the flag false.
        Assert.Equal(takenOver, AutoRelogin.isTakenOver);
        Assert.False(AutoRelogin.isRelogin);
    }

    /// <summary>
    /// Two sign-ins at once would compete for the session, so the second 401 has to join the one
    /// that is running. If that one fails, both requests fail without another attempt.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A401ThatComesBackWhileTheReloginRunsWaitsForItAndSharesItsOutcome(bool signedInAgain)
    {
        StoreSession();
        // The sign-in is slow, so the second refusal comes back while it runs.
        Server.On(SignInScript.LOGIN, ScriptedResponse.Json(signedInAgain
            ? $$"""{"success":true,"token":"{{SignInScript.TOKEN}}"}"""
            : """{"success":false,"code":650}""").After(TimeSpan.FromMilliseconds(400)));
        // The refusal takes 100 ms and the sign-in 400 ms, so this 401 arrives while the re-login
        // is still running.
        Server.On(LATE, r => r.Header("Authorization") == "Bearer " + SignInScript.TOKEN
            ? ScriptedResponse.Json("""{"success":true,"late":true}""")
            : ScriptedResponse.Status(401).After(TimeSpan.FromMilliseconds(100)));
        using var at = AtServer();

        var answers = await Task.WhenAll(Http.GetJson("u/data"), Http.GetJson("u/late"));

        Assert.Equal(signedInAgain, answers[0] != null);
        // A failed request gives null, which the ?? turns into false for the comparison.
        Assert.Equal(signedInAgain, answers[1]?.GetBoolean("late", false) ?? false);
        Assert.Single(Server.RequestsTo(SignInScript.LOGIN));
        // Two requests mean the refusal and its replay; after a failed sign-in there is no replay.
        Assert.Equal(signedInAgain ? 2 : 1, Server.RequestsTo(LATE).Count);
        Assert.False(AutoRelogin.isRelogin);
    }

    /// <summary>
    /// With callEvent false the request bypasses AutoRelogin, so it gets a plain 401 although a
    /// full session is stored.
    /// </summary>
    [Fact]
    public async Task RequestsWithoutEventsCarryNoTokenAndStartNoRelogin()
    {
        StoreSession();
        using var at = AtServer();

        Assert.Null(await Http.GetJson("u/data", ValidateType.All, post: false, callEvent: false));
        Assert.Null(Server.Requests.Single().Header("Authorization"));
    }

    [Fact]
    public void TheSessionIsExtendedEveryFiveMinutesOnlyWhileATokenIsHeld()
    {
        Server.On(EXTEND, ScriptedResponse.Json("""{"success":true}"""));
        using var at = AtServer();
        using var host = new HeadlessHost();
        // Not awaited, because the loop keeps running while the test moves the host's time
        // forward.
        _ = AutoExtend.SendExtendRequest();

        // Goes 100 past the first interval, so that round has come and gone without a token and
        // without a request.
        host.Advance(AutoExtend.REQUEST_INTERVAL + 100);
        Assert.Empty(Server.RequestsTo(EXTEND));

        EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, SignInScript.TOKEN);
        // The next round is due 100 short of a full interval from here. Stopping 1000 short must
        // therefore find nothing, and the 2000 that follow must reach it. This also shows that
        // storing a token does not trigger a request by itself.
        Assert.False(host.RunUntil(() => Server.RequestsTo(EXTEND).Count > 0, AutoExtend.REQUEST_INTERVAL - 1000));
        Assert.True(host.RunUntil(() => Server.RequestsTo(EXTEND).Count > 0, 2000));
        var extend = Server.RequestsTo(EXTEND).Single();
        Assert.Equal("POST", extend.Method);
        Assert.Equal("Bearer " + SignInScript.TOKEN, extend.Header("Authorization"));
    }
}
