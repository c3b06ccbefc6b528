using Security;
using Tevro.Data;

namespace Tevro.Event;

/// <summary>The four credentials a successful sign-in leaves stored: account, password hash, token and login token.</summary>
static class SavedCredentials
{
    /// <summary>Deletes all four, in that order, and saves the preferences.</summary>
    public static void DeleteAll()
    {
        EncryptedPrefs.DeleteKey(Settings.ACCOUNT_ENCRYPT_KEY);
        EncryptedPrefs.DeleteKey(Settings.PASSWORD_ENCRYPT_KEY);
        EncryptedPrefs.DeleteKey(Settings.TOKEN_ENCRYPT_KEY);
        EncryptedPrefs.DeleteKey(Settings.LOGIN_TOKEN_ENCRYPT_KEY);
        EncryptedPrefs.Save();
    }
}
