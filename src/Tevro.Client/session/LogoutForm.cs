using Net;
using Security;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Event;
using Tevro.UI.Extensions;

namespace Tevro.Form;

/// <summary>
/// The logout control: asks first, tells the server, and only when the server agrees ends the session
/// on this device. A failed logout leaves everything as it was.
/// </summary>
public class LogoutForm : Form
{
    public const string CONFIRM_TITLE = "登出使用者";
    public const string CONFIRM_MESSAGE_START = "要登出「";
    public const string CONFIRM_MESSAGE_END = "」使用者嗎？";
    public const string CONFIRM_LABEL = "登出";
    public const string FAILURE_TITLE = "登出失敗";
    public const string FAILURE_MESSAGE = "登出失敗，請重新再試一次。";

    /// <summary>Raised after a successful logout; the layout returns to the sign-in screen.</summary>
    public UIEvent onLogout = new();

    // From the question until the answer: a logout asked for again meanwhile starts nothing.
    bool underWay;

    /// <summary>Asks for confirmation naming the stored account; nothing is sent before the user confirms.</summary>
    public void Logout()
    {
        if (underWay) return;
        underWay = true;
        var account = EncryptedPrefs.GetString(Settings.ACCOUNT_ENCRYPT_KEY) ?? "";
        Confirm.Show(CONFIRM_TITLE, CONFIRM_MESSAGE_START + account + CONFIRM_MESSAGE_END, CONFIRM_LABEL,
            () => _ = SendLogout(), onClickNegative: () => underWay = false);
    }

    async Task SendLogout()
    {
        try
        {
            // Goes through the request hooks: it carries the bearer token and survives an expired one.
            var answer = await Http.GetJson("u/logout", null, ValidateType.All, post: true, callEvent: true);
            if (!IsSuccess(answer))
            {
                Alert.Show(FAILURE_TITLE, FAILURE_MESSAGE);
                return;
            }
            ActivityEvent.onLogout.Invoke();
            onLogout.Invoke();
        }
        finally
        {
            underWay = false;
        }
    }
}
