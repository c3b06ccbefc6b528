using Security;
using Tevro.Data;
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
    public const string NO_DEVICE_ID = SignInExchange.NO_DEVICE_ID;

    /// <summary>
    /// Checks the server, then runs the sign-in exchange and loads the profile. Success keeps the four
    /// stored credentials, any failure deletes them. An error raised on the way ends as a failure of the
    /// step it arose in. Never throws; disposes formData.
    /// </summary>
    public static async Task<(RequestError requestError, (string code, string? message) error)> Login(FormData formData)
    {
        ArgumentNullException.ThrowIfNull(formData);
        string code = "0";
        string? message = null;
        loginToken = null;
        isLoggedIn = false;

        var requestError = RequestError.Connection;
        try
        {
            if (!await Check()) return End();

            var reply = await SignInExchange.SignIn(formData.Account!, formData.Password!, formData.LoginToken);
            requestError = reply.Failure;
            if (reply.Refusal is { } refusal)
            {
                message = refusal.GetString("message", null);
                code = refusal.GetString("code", null) ?? code;
                loginToken = refusal.GetString("loginToken", null);
                isLoggedIn = refusal.GetBoolean("isLoggedIn", false);
            }
            if (requestError != RequestError.None) return End();

            requestError = RequestError.Token;
            // Only a typed or automatic sign-in keeps a new login token; the re-login leaves it as it was.
            string? newLoginToken = reply.Answer!.GetString("loginToken", null);
            if (!string.IsNullOrEmpty(newLoginToken)) EncryptedPrefs.SetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY, newLoginToken);

            requestError = RequestError.UserProfile;
            if (await SignInExchange.LoadProfile()) requestError = RequestError.None;
        }
        catch (Exception)
        {
            // requestError already names the step under way.
        }
        return End();

        (RequestError, (string, string?)) End()
        {
            Finish(requestError, formData);
            return (requestError, (code, message));
        }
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
                BearerToken.Hold(null);
            }
        }
        finally
        {
            formData.Dispose();
        }
    }
}
