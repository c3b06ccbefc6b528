using Security;
using Tevro.Client.Tests.Faults;
using Tevro.Client.Tests.Session;
using Tevro.Data;
using Tevro.Engine;

namespace Tevro.Client.Tests.Storage;

/// <summary>
/// The client started on a preferences folder in a bad way: a broken file, no folder, a folder it may
/// not write, a file where the folder should be. It still signs in and works, says what went wrong in
/// one line, and loses no stored value it could have kept.
/// </summary>
public sealed class PrefsFolderTests : FaultTestBase
{
    public const string BROKEN_FILE = "broken file";
    public const string NO_FOLDER = "no folder";
    public const string READ_ONLY = "read-only folder";
    public const string FILE_IN_THE_WAY = "a file where the folder should be";
    public const string BROKEN_AND_READ_ONLY = "broken file in a read-only folder";

    readonly string folder = Path.Combine(Path.GetTempPath(), "tevro-folder-" + Guid.NewGuid().ToString("N"));
    UnwritableFolder? locked;

    string FilePath => Path.Combine(folder, FileKeyValueStore.FILE_NAME);

    public override async Task DisposeAsync()
    {
        locked?.Dispose();
        await base.DisposeAsync();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        if (File.Exists(folder)) File.Delete(folder);
    }

    /// <summary>Case; whether the start signs in by itself; the preferences lines logged, one part of each.</summary>
    public static TheoryData<string, bool, string[]> Cases => new()
    {
        { BROKEN_FILE, false, ["kept it as"] },
        { NO_FOLDER, false, [] },
        { READ_ONLY, true, ["save failed"] },
        { FILE_IN_THE_WAY, false, ["save failed"] },
        // The broken file cannot be moved aside, so it is not overwritten either: one line when read, one per save.
        { BROKEN_AND_READ_ONLY, false, ["nor move it aside", "not overwriting it"] },
    };

    [SkippableTheory(Timeout = 60_000)]
    [MemberData(nameof(Cases))]
    public async Task TheClientSignsInAndWorksSaysWhatWentWrongOnceAndLosesNothingItCouldKeep(string situation, bool signsInByItself, string[] logged)
    {
        await Task.Yield();
        Begin();
        UseStore();
        EncryptedPrefs.SetString(Settings.ACCOUNT_ENCRYPT_KEY, SignInScript.ACCOUNT);
        EncryptedPrefs.SetString(Settings.PASSWORD_ENCRYPT_KEY, SignInScript.PasswordHash);
        EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, SignInScript.TOKEN);
        EncryptedPrefs.SetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY, STORED_LOGIN_TOKEN);
        EncryptedPrefs.Save();
        byte[] earlier = File.ReadAllBytes(FilePath);
        byte[] before = Spoil(situation, earlier);

        // The next start, on what is left of the folder.
        UseStore();
        Launch();
        if (!signsInByItself)
        {
            WaitForForm();
            Screen.SignIn(SignInScript.ACCOUNT, SignInScript.PASSWORD);
        }
        Assert.True(WaitForHome(), Alert?.Message);
        Assert.True(WaitForFullBoard());
        AssertResponsive();
        AssertNothingEscaped();

        string[] lines = Log.Lines.Where(l => l.StartsWith("preferences:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(logged.Length, lines.Length);
        for (int i = 0; i < logged.Length; i++) Assert.Contains(logged[i], lines[i]);

        switch (situation)
        {
            case BROKEN_FILE:
                // The broken file is kept aside whole; the new session is saved in a new one.
                Assert.Equal(before, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, "*.unreadable-*"))));
                Assert.Equal(TypedSession, SavedSession());
                break;
            case NO_FOLDER:
                Assert.Equal(TypedSession, SavedSession());
                if (!OperatingSystem.IsWindows())
                    Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
                break;
            case READ_ONLY:
                // The earlier file stays as it was; once the folder may be written again, the next save writes the session.
                Assert.Equal(earlier, File.ReadAllBytes(FilePath));
                locked!.Dispose();
                locked = null;
                EncryptedPrefs.Save();
                Assert.Equal(Kept, SavedSession());
                break;
            case FILE_IN_THE_WAY:
                Assert.Equal(before, File.ReadAllBytes(folder));
                break;
            case BROKEN_AND_READ_ONLY:
                Assert.Equal(before, File.ReadAllBytes(FilePath));
                break;
        }
    }

    static string?[] TypedSession => [SignInScript.ACCOUNT, SignInScript.PasswordHash, SignInScript.TOKEN, null];

    /// <summary>Spoils the folder as the case says and gives what the case leaves at the file's place (or the folder's).</summary>
    byte[] Spoil(string situation, byte[] earlier)
    {
        byte[] half = earlier[..(earlier.Length / 2)];
        switch (situation)
        {
            case BROKEN_FILE:
                File.WriteAllBytes(FilePath, half);
                return half;
            case NO_FOLDER:
                Directory.Delete(folder, recursive: true);
                return [];
            case READ_ONLY:
                Lock();
                return earlier;
            case FILE_IN_THE_WAY:
                Directory.Delete(folder, recursive: true);
                File.WriteAllText(folder, "not a folder");
                return File.ReadAllBytes(folder);
            default:
                File.WriteAllBytes(FilePath, half);
                Lock();
                return half;
        }
    }

    void Lock()
    {
        locked = UnwritableFolder.TryMake(folder);
        Skip.If(locked == null, "no way to make a folder unwritable here");
    }

    /// <summary>A store on the folder, as a new start of the client opens it.</summary>
    void UseStore() => Platform.Store = FileKeyValueStore.InFolder(folder);

    /// <summary>The four credentials the folder's file holds, read by a store of its own.</summary>
    string?[] SavedSession()
    {
        var live = Platform.Store;
        UseStore();
        try
        {
            return StoredCredentials();
        }
        finally
        {
            Platform.Store = live;
        }
    }
}
