using Net;
using Security;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Net;

namespace Tevro.Form;

/// <summary>
/// The server steps that every sign-in runs, typed, automatic or the silent re-login after a 401: a
/// one-time key, the encrypted password hash to "u/login", the bearer token, and the profile. None of
/// these calls but the profile carries a token or can start a re-login.
/// </summary>
static class SignInExchange
{
    /// <summary>The value of "uid" when the platform has no device identifier; the field is then left out.</summary>
    public const string NO_DEVICE_ID = "n/a";

    /// <summary>
    /// Fetches a key, signs in with the account and password hash (presenting loginToken when it is
    /// not empty) and stores and holds the token that comes back. Nothing else is stored. An error raised
    /// on the way ends as a failure of the step it arose in (an unusable public key gives
    /// <see cref="RequestError.Key"/>); never throws.
    /// </summary>
    public static async Task<SignInReply> SignIn(string account, string passwordHash, string? loginToken)
    {
        var step = RequestError.Key;
        try
        {
            var key = await Http.GetJson("key", ValidateType.All, post: false, callEvent: false);
            if (!Form.IsSuccess(key)) return new(RequestError.Key, null);
            string keyId = key.GetString("id", null) ?? "";
            string publicKey = key.GetString("key", null) ?? "";
            string encryptedPassword = RSAUtil.Encrypt(passwordHash, publicKey);

            step = RequestError.Login;
            var parameters = await Parameters(account, encryptedPassword, keyId, loginToken);
            var answer = await Http.GetJson("u/login", parameters, ValidateType.All, post: true, callEvent: false);
            if (!Form.IsSuccess(answer)) return new(RequestError.Login, answer);

            step = RequestError.Token;
            string? token = answer.GetString("token", null);
            if (string.IsNullOrEmpty(token)) return new(RequestError.Token, answer);
            // The profile request that follows carries this token, not one held from an earlier session.
            BearerToken.Store(token);
            return new(RequestError.None, answer);
        }
        catch (Exception)
        {
            return new(step, null);
        }
    }

    /// <summary>Loads "u/profile" (with the bearer token) into <see cref="User.data"/>; an unmappable answer leaves none.</summary>
    public static async Task<bool> LoadProfile()
    {
        var profile = await Http.GetJson("u/profile", ValidateType.All, post: false, callEvent: true);
        if (!Form.IsSuccess(profile)) return false;
        User.data = profile.ToObject<UserData>(null);
        return User.data != null;
    }

    /// <summary>The sign-in form fields in wire order; absent values are not sent.</summary>
    static async Task<OrderedDictionary<string, object?>> Parameters(string account, string encryptedPassword,
        string keyId, string? loginToken)
    {
        var parameters = new OrderedDictionary<string, object?>
        {
            ["account"] = account,
            ["password"] = encryptedPassword,
            ["keyId"] = keyId,
            ["type"] = 1,
            ["fcmToken"] = await Platform.PushTokens.GetTokenAsync(),
        };
        string deviceId = Platform.DeviceId;
        if (deviceId != NO_DEVICE_ID) parameters["uid"] = deviceId;
        if (!string.IsNullOrEmpty(loginToken)) parameters["loginToken"] = loginToken;
        return parameters;
    }
}
