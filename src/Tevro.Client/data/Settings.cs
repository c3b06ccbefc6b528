namespace Tevro.Data;

/// <summary>Fixed names and durations shared across the system.</summary>
public static class Settings
{
    /// <summary>Logical keys of the four encrypted stored credentials.</summary>
    public const string ACCOUNT_ENCRYPT_KEY = "e_account";
    public const string PASSWORD_ENCRYPT_KEY = "e_password";
    public const string TOKEN_ENCRYPT_KEY = "e_token";
    public const string LOGIN_TOKEN_ENCRYPT_KEY = "e_login_token";

    /// <summary>The standard fade time of dialogs, in seconds.</summary>
    public const float UI_TWEEN_DURATION = 0.2f;
}
