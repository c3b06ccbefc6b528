using Security;
using Tevro.Data;
using Tevro.Data.Type;
using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.Form;

/// <summary>
/// The sign-in screen's form. When the screen opens it first signs in by itself with the stored
/// credentials; only when that fails is the form shown. A typed sign-in reports each failure in a dialog
/// with its error code, offers to take over a session open on another device, and on success hands over
/// to the teacher or the parent home.
/// </summary>
public partial class LoginForm : Form
{
    public const string ACCOUNT_REQUIRED = "請輸入帳號";
    public const string PASSWORD_REQUIRED = "請輸入密碼";
    public const string CONNECTION_TITLE = "連線失敗";
    public const string CONNECTION_MESSAGE = "無法連線到伺服器，請檢查您的網路或稍後再試一次。";
    public const string FAILURE_TITLE = "登入失敗";
    public const string FAILURE_MESSAGE = "登入帳號時發生錯誤，請稍後再試一次。";
    public const string TAKEOVER_TITLE = "已在其它裝置登入";
    public const string TAKEOVER_MESSAGE = "此帳號已在其它裝置登入。您確定要登入本裝置，並將另一裝置登出？";
    public const string TAKEOVER_LABEL = "登入";
    public const string ERROR_CODE_LINE = "\n\n錯誤碼：";
    /// <summary>The server's code for an account signed in on another device.</summary>
    public const string SIGNED_IN_ELSEWHERE = "652";
    /// <summary>Milliseconds waited before a typed sign-in goes out.</summary>
    public const int LOGIN_DELAY = 500;

    public Node? loginUI;
    public Node? formUI;
    public InputField? accountInputField;
    public InputField? passwordInputField;
    public Label? errorMessageText;
    public UIEvent onLoginUser = new();
    public UIEvent onLoginTeacher = new();

    CanvasGroup? formCanvasGroup;
    bool signingIn;

    /// <summary>The interaction group of the form panel, through which the whole form is enabled and disabled.</summary>
    public CanvasGroup? FormCanvasGroup => formCanvasGroup;

    /// <summary>A sign-in of this form is under way, the automatic one included; no second one starts meanwhile.</summary>
    public bool IsSigningIn => signingIn;

    /// <summary>The sign-in button's action.</summary>
    public void Login() => Login(false);

    /// <summary>Validates, signs in and reports; runs to completion by itself.</summary>
    public void Login(bool isForceLogin) => _ = LoginAsync(isForceLogin);

    /// <summary>Enter in the account field: on to the password while it is empty, otherwise sign in.</summary>
    public void SubmitAccount()
    {
        if (signingIn) return;
        if (string.IsNullOrWhiteSpace(passwordInputField?.text)) Focus(passwordInputField);
        else Login();
    }

    /// <summary>Signs in with the stored credentials; true on success. A failure is not reported.</summary>
    public async Task<bool> AutoLogin()
    {
        if (signingIn) return false;
        string? account = EncryptedPrefs.GetString(Settings.ACCOUNT_ENCRYPT_KEY);
        string? password = EncryptedPrefs.GetString(Settings.PASSWORD_ENCRYPT_KEY);
        string? storedLoginToken = EncryptedPrefs.GetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY);
        if (string.IsNullOrEmpty(account) || string.IsNullOrEmpty(password)) return false;
        signingIn = true;
        try
        {
            var (requestError, _) = await Login(new FormData(account, password, storedLoginToken, isHashPassword: true));
            return requestError == RequestError.None;
        }
        finally
        {
            signingIn = false;
        }
    }

    /// <summary>Hands over by the signed-in user's role: staff to the teacher home, everyone else to the parent home.</summary>
    public void LoginSuccess()
    {
        if (User.data != null && User.data.roleType.IsTeacher()) onLoginTeacher.Invoke();
        else onLoginUser.Invoke();
    }

    /// <summary>Empties both inputs and the inline message and enables the form.</summary>
    public override void Clear()
    {
        if (accountInputField != null) accountInputField.text = "";
        if (passwordInputField != null) passwordInputField.text = "";
        SetMessage("");
        SetFormEnabled(true);
    }

    protected override void Start() => _ = Open();

    protected override void OnDestroy() => GC.Collect();

    async Task Open()
    {
        loginUI?.SetActive(true);
        if (formUI != null) formCanvasGroup = formUI.GetOrAddComponent<CanvasGroup>();
        SetMessage("");
        // Nothing behind the cover takes input while the stored credentials are tried.
        SetFormEnabled(false);
        if (await AutoLogin())
        {
            LoginSuccess();
            return;
        }
        if (IsDestroyed) return;
        loginUI?.SetActive(false);
        SetFormEnabled(true);
        Focus(accountInputField);
    }

    async Task LoginAsync(bool isForceLogin)
    {
        if (signingIn) return;
        string accountText = accountInputField?.text ?? "";
        string passwordText = passwordInputField?.text ?? "";
        if (string.IsNullOrWhiteSpace(accountText))
        {
            SetMessage(ACCOUNT_REQUIRED);
            Focus(accountInputField);
            return;
        }
        if (string.IsNullOrWhiteSpace(passwordText))
        {
            SetMessage(PASSWORD_REQUIRED);
            Focus(passwordInputField);
            return;
        }
        SetMessage("");
        SetFormEnabled(false);
        signingIn = true;
        RequestError requestError;
        string code;
        string? message;
        try
        {
            await Frame.Delay(LOGIN_DELAY, DestroyToken);
            string? presented = isForceLogin && !string.IsNullOrEmpty(loginToken) ? loginToken : null;
            (requestError, (code, message)) = await Login(new FormData(accountText.Trim(), passwordText.Trim(), presented));
        }
        catch (OperationCanceledException)
        {
            return;
        }
        finally
        {
            signingIn = false;
        }
        if (IsDestroyed) return;
        SetFormEnabled(true);
        Report(requestError, code, message, isForceLogin);
    }

    void Report(RequestError requestError, string code, string? message, bool wasForced)
    {
        switch (requestError)
        {
            case RequestError.None:
                LoginSuccess();
                return;
            case RequestError.Connection:
                Alert.Show(CONNECTION_TITLE, CONNECTION_MESSAGE + ERROR_CODE_LINE + GetErrorCode("1", "0"), BackToPassword);
                return;
        }
        if (code == SIGNED_IN_ELSEWHERE && !string.IsNullOrEmpty(loginToken))
        {
            // A takeover refused again with a fresh ticket is reported, not retried without end.
            if (isLoggedIn && !wasForced)
            {
                Login(true);
                return;
            }
            if (!isLoggedIn)
            {
                Confirm.Show(TAKEOVER_TITLE, TAKEOVER_MESSAGE, TAKEOVER_LABEL, () => Login(true), onClickNegative: BackToPassword);
                return;
            }
        }
        Alert.Show(FAILURE_TITLE, (string.IsNullOrEmpty(message) ? FAILURE_MESSAGE : message) + ERROR_CODE_LINE + GetErrorCode(requestError, code),
            BackToPassword);
    }

    /// <summary>After a failure the password is the field to correct: focused, its text selected so typing replaces it.</summary>
    void BackToPassword()
    {
        if (IsDestroyed || signingIn) return;
        Focus(passwordInputField);
        passwordInputField?.SelectAll();
    }

    static void Focus(InputField? field)
    {
        if (field != null && !field.IsDestroyed) field.ActivateInputField();
    }

    void SetMessage(string text)
    {
        if (errorMessageText != null) errorMessageText.Text = text;
    }

    void SetFormEnabled(bool enabled)
    {
        if (formCanvasGroup != null) formCanvasGroup.Interactable = enabled;
    }
}
