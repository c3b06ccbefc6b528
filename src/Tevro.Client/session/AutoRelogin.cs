using Net;
using Security;
using Tevro.Data;
using Tevro.Event;
using Tevro.Form;

namespace Tevro.Net;

/// <summary>
/// Keeps a signed-in session usable: every request with events carries the bearer token, and a 401
/// starts one silent re-login with the stored credentials, after which the refused request is replayed.
/// </summary>
public static class AutoRelogin
{
    public const string HEADERS_AUTHORIZATION = "Authorization";
    public const string AUTHORIZATION_SCHEME = "Bearer";
    const int UNAUTHORIZED = 401;

    /// <summary>A background re-login is running.</summary>
    public static bool isRelogin;

    /// <summary>The re-login is loading the profile (its request carries the new token).</summary>
    public static bool isUpdateData;

    /// <summary>
    /// The last re-login was refused because the account is signed in on another device: this device's
    /// session is over on the server and cannot be brought back without a new sign-in.
    /// </summary>
    public static bool isTakenOver;

    static bool initialized;

    /// <summary>The running re-login's new token: none until it has one, null when it failed.</summary>
    static Task<string?>? renewal;

    /// <summary>The bearer token; read from the stored "e_token" when none is held in memory.</summary>
    public static string? Token
    {
        get => BearerToken.Current;
        set => BearerToken.Hold(value);
    }

    /// <summary>Runs once at launch, before the first screen: binds to the session events and the HTTP layer.</summary>
    public static void Init()
    {
        if (initialized) return;
        initialized = true;
        ActivityEvent.onLogin.AddListener(OnLogin);
        ActivityEvent.onLogout.AddListener(OnLogout);
        Http.onBeforeSend.AddListener(OnBeforeSend);
        Http.postRequest = PostRequest;
    }

    public static void OnLogin()
    {
        BearerToken.Reload();
        isTakenOver = false;
    }

    public static void OnLogout() => BearerToken.Hold(null);

    /// <summary>Attaches "Authorization: Bearer token", except while a re-login is still getting its new token.</summary>
    public static void OnBeforeSend(NetRequest request)
    {
        if (isRelogin && !isUpdateData) return;
        string? current = Token;
        if (string.IsNullOrEmpty(current)) return;
        request.SetRequestHeader(HEADERS_AUTHORIZATION, AUTHORIZATION_SCHEME + " " + current);
    }

    /// <summary>
    /// After every request with events: a 401 signs in again with the stored credentials, reloads the
    /// profile and gives the replayed request; anything else gives the request unchanged. At most one
    /// re-login runs at a time: a 401 that comes back while one runs waits for it and is replayed with
    /// its new token, or fails with it. An error raised on the way ends the hook with that error.
    /// </summary>
    public static async Task<NetRequest> PostRequest(NetRequest request)
    {
        if (request.ResponseCode != UNAUTHORIZED) return request;
        // Sent with the lapsed token, or without one while the new one was on its way: two taps that
        // lapse together must both land, not the first alone.
        // Refused while the re-login loads the profile with its new token: that token is refused too, and
        // the profile request itself must not wait for the re-login that waits for it.
        if (isRelogin && isUpdateData) return request;
        if (isRelogin && renewal is { } running)
        {
            string? token = await running;
            return token == null ? request : await Replay(request, token);
        }
        if (isRelogin) return request;

        BearerToken.Delete();
        string? account = EncryptedPrefs.GetString(Settings.ACCOUNT_ENCRYPT_KEY);
        string? passwordHash = EncryptedPrefs.GetString(Settings.PASSWORD_ENCRYPT_KEY);
        string? storedLoginToken = EncryptedPrefs.GetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY);
        if (string.IsNullOrEmpty(account) || string.IsNullOrEmpty(passwordHash)) return request;

        // Tested and set without an await in between: two 401s of one frame start one re-login.
        isRelogin = true;
        isTakenOver = false;
        var renewed = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        renewal = renewed.Task;
        try
        {
            var reply = await SignInExchange.SignIn(account, passwordHash, storedLoginToken);
            if (reply.Failure != RequestError.None)
            {
                isTakenOver = reply.Refusal?.GetString("code", null) == LoginForm.SIGNED_IN_ELSEWHERE;
                return request;
            }
            // The new token is kept at once; a "loginToken" in this answer is not.
            string? newToken = BearerToken.Current;
            EncryptedPrefs.Save();

            isUpdateData = true;
            if (!await UpdateDate()) return request;
            isUpdateData = false;

            renewed.SetResult(newToken);
            return await Replay(request, newToken);
        }
        finally
        {
            isRelogin = false;
            isUpdateData = false;
            // A failed re-login fails the requests that waited for it.
            renewed.TrySetResult(null);
            renewal = null;
        }
    }

    /// <summary>Sends the refused request again, as it was, with the new token; the replay raises no request event and meets no hook.</summary>
    static async Task<NetRequest> Replay(NetRequest refused, string? token)
    {
        var replay = refused.CopyForReplay();
        SetRequestHeaderWhenNotNull(replay, HEADERS_AUTHORIZATION, AUTHORIZATION_SCHEME + " " + token);
        await replay.SendAsync();
        return replay;
    }

    /// <summary>Reloads the signed-in user's profile into <see cref="User.data"/>; true when a user came back.</summary>
    public static Task<bool> UpdateDate() => SignInExchange.LoadProfile();

    public static void SetRequestHeaderWhenNotNull(NetRequest request, string name, string? value)
    {
        if (value != null) request.SetRequestHeader(name, value);
    }
}
