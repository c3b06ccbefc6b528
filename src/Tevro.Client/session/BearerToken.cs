using Security;
using Tevro.Data;

namespace Tevro.Net;

/// <summary>
/// The session's bearer token: the one copy held in memory, backed by the stored "e_token". The sign-in,
/// the re-login, the session events and the request hooks all read and change it here.
/// </summary>
static class BearerToken
{
    static string? held;

    /// <summary>The held token; read from the store first when none is held.</summary>
    public static string? Current
    {
        get
        {
            if (string.IsNullOrEmpty(held)) held = EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY);
            return held;
        }
    }

    /// <summary>Holds token in memory only; none forgets it until the next read of the store.</summary>
    public static void Hold(string? token) => held = token;

    /// <summary>Holds the stored copy again (after a sign-in has stored a new one).</summary>
    public static void Reload() => held = EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY);

    /// <summary>Stores token under "e_token" and holds it; the caller decides when the store is saved.</summary>
    public static void Store(string token)
    {
        EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, token);
        held = token;
    }

    /// <summary>Deletes the stored copy and forgets the held one.</summary>
    public static void Delete()
    {
        EncryptedPrefs.DeleteKey(Settings.TOKEN_ENCRYPT_KEY);
        held = null;
    }
}
