using Net;
using Security;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Event;
using Tevro.Net;
using Tevro.UI.Extensions;

namespace Tevro.Form;

/// <summary>
/// The logout control: asks first, tells the server, and when the server agrees ends the session on
/// this device. A session another device took over ends here as well, since the server no longer has
/// it; any other failed logout leaves everything as it was.
/// </summary>
public class LogoutForm : Form
{
    public const string CONFIRM_TITLE = "登出使用者";
    public const string CONFIRM_MESSAGE_START = "要登出「";
    public const string CONFIRM_MESSAGE_END = "」使用者嗎？";
    public const string CONFIRM_LABEL = "登出";
    public const string FAILURE_TITLE = "登出失敗";
    public const string FAILURE_MESSAGE = "登出失敗，請重新再試一次。";
    /// <summary>Said when the session had already been taken over by another device and ended here anyway.</summary>
    public const string TAKEN_OVER_MESSAGE = "此帳號已在其它裝置登入";

    /// <summary>Raised after a successful logout; the layout returns to the sign-in screen.</summary>
    public UIEvent onLogout = new();

    // From the question until the answer: a logout asked for again meanwhile starts nothing.
    bool underWay;

    /// <summary>Asks for confirmation naming the stored account; nothing is sent before the user confirms.</summary>
    public void Logout()
    {
        if (underWay) return;
        underWay = true;
        string account = EncryptedPrefs.GetString(Settings.ACCOUNT_ENCRYPT_KEY) ?? "";
        Confirm.Show(CONFIRM_TITLE, CONFIRM_MESSAGE_START + account + CONFIRM_MESSAGE_END, CONFIRM_LABEL,
            () => _ = SendLogout(), onClickNegative: () => underWay = false);
    }

    async Task SendLogout()
    {
        try
        {
            // Goes through the request hooks: it carries the bearer token and survives an expired one.
            var answer = await Http.GetJson("u/logout", null, ValidateType.All, post: true, callEvent: true);
            if (IsSuccess(answer))
            {
                EndSession();
                return;
            }
            // The server no longer knows this session and another device holds the account: nothing
            // is left to sign out of there, so it ends here.
            if (AutoRelogin.isTakenOver)
            {
                EndSession();
                Toast.Show(TAKEN_OVER_MESSAGE);
                return;
            }
            Alert.Show(FAILURE_TITLE, FAILURE_MESSAGE);
        }
        finally
        {
            underWay = false;
        }
    }

    void EndSession()
    {
        ActivityEvent.onLogout.Invoke();
        onLogout.Invoke();
    }
}
