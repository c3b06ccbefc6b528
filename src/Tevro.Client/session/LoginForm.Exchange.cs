using Net;
using Security;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Event;
using Tevro.Net;

namespace Tevro.Form;

public partial class LoginForm
{
    /// <summary>The "loginToken" that came with the last refused sign-in, or none.</summary>
    public static string? loginToken;

    /// <summary>The "isLoggedIn" flag that came with the last refused sign-in; false otherwise.</summary>
    public static bool isLoggedIn;

    /// <summary>The value of "uid" when the platform has no device identifier; the field is then left out.</summary>
    public const string NO_DEVICE_ID = "n/a";

    /// <summary>
    /// Checks the server, fetches a one-time key, signs in, stores the tokens and loads the profile.
    /// Success keeps the four stored credentials, any failure deletes them. An error raised on the way
    /// ends as a failure of the step it arose in (an unusable public key gives <see cref="RequestError.Key"/>).
    /// Never throws; disposes formData.
    /// </summary>
    public static async Task<(RequestError requestError, (string code, string? message) error)> Login(FormData formData)
    {
        ArgumentNullException.ThrowIfNull(formData);
        var requestError = RequestError.None;
        var code = "0";
        string? message = null;
        loginToken = null;
        isLoggedIn = false;

        var step = RequestError.Connection;
        try
        {
            if (!await Check())
            {
                requestError = RequestError.Connection;
                return End();
            }

            step = RequestError.Key;
            var key = await Http.GetJson("key", ValidateType.All, post: false, callEvent: false);
            if (!IsSuccess(key))
            {
                requestError = RequestError.Key;
                return End();
            }
            var keyId = key.GetString("id", null) ?? "";
            var publicKey = key.GetString("key", null) ?? "";
            var encryptedPassword = RSAUtil.Encrypt(formData.Password!, publicKey);

            step = RequestError.Login;
            var parameters = await SignInParameters(formData.Account!, encryptedPassword, keyId, formData.LoginToken);
            var answer = await Http.GetJson("u/login", parameters, ValidateType.All, post: true, callEvent: false);
            if (!IsSuccess(answer))
            {
                requestError = RequestError.Login;
                if (answer is { IsObject: true })
                {
                    message = answer.GetString("message", null);
                    code = answer.GetString("code", null) ?? code;
                    loginToken = answer.GetString("loginToken", null);
                    isLoggedIn = answer.GetBoolean("isLoggedIn", false);
                }
                return End();
            }

            step = RequestError.Token;
            var token = answer.GetString("token", null);
            if (string.IsNullOrEmpty(token))
            {
                requestError = RequestError.Token;
                return End();
            }
            EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, token);
            // The profile request below carries this token, not one held from an earlier session.
            AutoRelogin.Token = token;
            var newLoginToken = answer.GetString("loginToken", null);
            if (!string.IsNullOrEmpty(newLoginToken)) EncryptedPrefs.SetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY, newLoginToken);

            step = RequestError.UserProfile;
            if (!await LoadProfile()) requestError = RequestError.UserProfile;
        }
        catch (Exception)
        {
            requestError = step;
        }
        return End();

        (RequestError, (string, string?)) End()
        {
            Finish(requestError, formData);
            return (requestError, (code, message));
        }
    }

    /// <summary>The sign-in form fields in wire order; absent values are not sent.</summary>
    internal static async Task<OrderedDictionary<string, object?>> SignInParameters(string account, string encryptedPassword,
        string keyId, string? presentedLoginToken)
    {
        var parameters = new OrderedDictionary<string, object?>
        {
            ["account"] = account,
            ["password"] = encryptedPassword,
            ["keyId"] = keyId,
            ["type"] = 1,
            ["fcmToken"] = await Platform.PushTokens.GetTokenAsync(),
        };
        var deviceId = Platform.DeviceId;
        if (deviceId != NO_DEVICE_ID) parameters["uid"] = deviceId;
        if (!string.IsNullOrEmpty(presentedLoginToken)) parameters["loginToken"] = presentedLoginToken;
        return parameters;
    }

    /// <summary>Loads "u/profile" (with the bearer token) into <see cref="User.data"/>; an unmappable answer leaves none.</summary>
    static async Task<bool> LoadProfile()
    {
        var profile = await Http.GetJson("u/profile", ValidateType.All, post: false, callEvent: true);
        if (!IsSuccess(profile)) return false;
        User.data = profile.ToObject<UserData>(null);
        return User.data != null;
    }

    static void Finish(RequestError requestError, FormData formData)
    {
        try
        {
            if (requestError == RequestError.None)
            {
                EncryptedPrefs.SetString(Settings.ACCOUNT_ENCRYPT_KEY, formData.Account);
                EncryptedPrefs.SetString(Settings.PASSWORD_ENCRYPT_KEY, formData.Password);
                EncryptedPrefs.Save();
                ActivityEvent.onLogin.Invoke();
            }
            else
            {
                SavedCredentials.DeleteAll();
                // A token read into memory during this attempt must not outlive its stored copy.
                AutoRelogin.Token = null;
            }
        }
        finally
        {
            formData.Dispose();
        }
    }
}
