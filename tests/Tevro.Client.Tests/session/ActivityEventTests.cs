/*
 * Checks that a logout erases the stored account, password, token and login token, leaves other
 * entries alone and saves at once. The tests fill EncryptedPrefs, call ActivityEvent.OnLogout or
 * raise its event, and then read the calls that TempPrefs' store recorded.
 */
using Security;
using Tevro.Client.Tests.Security;
using Tevro.Data;
using Tevro.Event;

namespace Tevro.Client.Tests.Session;

[Collection(PlatformCollection.Name)]
public class ActivityEventTests : IDisposable
{
    /// <summary>
    /// The order is part of the test: the deletion test expects the keys to be cleared in this
    /// sequence.
    /// </summary>
    static readonly string[] Credentials =
        [Settings.ACCOUNT_ENCRYPT_KEY, Settings.PASSWORD_ENCRYPT_KEY, Settings.TOKEN_ENCRYPT_KEY, Settings.LOGIN_TOKEN_ENCRYPT_KEY];

    readonly TempPrefs prefs = new();

    public void Dispose() => prefs.Dispose();

    [Fact]
    public void LogoutRemovesExactlyTheFourCredentialsAndSaves()
    {
        foreach (string key in Credentials) EncryptedPrefs.SetString(key, "value of " + key);
        EncryptedPrefs.SetString("e_other", "stays");
        EncryptedPrefs.SetString("plain", "stays too", isEncrypt: false);
        EncryptedPrefs.Save();

        ActivityEvent.OnLogout();
        // Copied before the checks below, because each HasKey adds to the list and Save would no
        // longer be last.
        var calls = prefs.Store.Calls.ToList();

        Assert.Equal(16, calls.Count(call => call.StartsWith("DeleteKey ")));
        // The store records an operation, a space and the key; Save has no key, so the space ends
        // the text.
        Assert.Equal("Save ", calls[^1]);
        Assert.All(Credentials, key => Assert.False(EncryptedPrefs.HasKey(key)));
        Assert.Equal("stays", EncryptedPrefs.GetString("e_other"));
        Assert.Equal("stays too", EncryptedPrefs.GetString("plain", isEncrypt: false));
        // What is on disk already reflects the logout: 4 entries of "e_other" and the plain one.
        Assert.Equal(5, prefs.SavedEntries().Count);
    }

    [Fact]
    public void LogoutDeletesInTheFixedOrder()
    {
        foreach (string key in Credentials) EncryptedPrefs.SetString(key, "v");

        ActivityEvent.OnLogout();

        var deleted = prefs.Store.Calls.Where(call => call.StartsWith("DeleteKey ")).Select(call => call["DeleteKey ".Length..]).ToList();
        var expected = Credentials.SelectMany(key => EncryptedPrefs.Cut(EncryptedPrefs.EncryptKey(key))).ToList();
        Assert.Equal(expected, deleted);
    }

    /// <summary>
    /// Keys that are absent cause no delete calls, but the save still happens and creates the file.
    /// </summary>
    [Fact]
    public void LogoutWithNothingStoredDeletesNothingAndStillSaves()
    {
        ActivityEvent.OnLogout();

        Assert.Equal(0, prefs.Store.Count("DeleteKey"));
        Assert.Equal(1, prefs.Store.Count("Save"));
        Assert.True(File.Exists(prefs.FilePath));
    }

    /// <summary>
    /// If the second Init added another listener, the event would save twice.
    /// </summary>
    [Fact]
    public void InitBindsTheClearingToLogoutOnce()
    {
        ActivityEvent.Init();
        ActivityEvent.Init();
        EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, "token");

        ActivityEvent.onLogout.Invoke();

        Assert.False(EncryptedPrefs.HasKey(Settings.TOKEN_ENCRYPT_KEY));
        Assert.Equal(1, prefs.Store.Count("Save"));
    }
}
