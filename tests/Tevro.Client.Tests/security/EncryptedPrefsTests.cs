/*
 * Checks that EncryptedPrefs cuts a value into four pieces, encrypts each one and stores it under
 * one of four names derived from the key and the device id. xUnit builds a new instance per test,
 * so each starts with its own TempPrefs, which installs a recording store and a fixed device id in
 * Platform. Tests go through EncryptedPrefs, then look at the result through prefs.Store.Inner,
 * which bypasses the recording and the forced failures. Tests that swap Platform.Store for a new
 * FileKeyValueStore on the same folder imitate a later run and need a Save first.
 */
using Security;
using Tevro.Data;
using Tevro.Engine;

namespace Tevro.Client.Tests.Security;

/// <summary>
/// Platform.Store and Platform.Device are process-wide, so a test running in parallel would swap
/// them in the middle of another; the collection prevents that.
/// </summary>
[Collection(PlatformCollection.Name)]
public class EncryptedPrefsTests : IDisposable
{
    readonly TempPrefs prefs = new();

    public void Dispose() => prefs.Dispose();

    /// <summary>
    /// The lengths matter as much as the text: "x" leaves three pieces empty and "" leaves all four
    /// empty, yet both must read back as themselves and not as null. Empty pieces therefore still
    /// need a ciphertext of their own.
    /// </summary>
    public static TheoryData<string> StoredValues => new()
    {
        HashUtil.SHA3512("a 128-character password hash"),
        "eyJhbGciOiJIUzI1NiJ9." + new string('t', 600) + ".c2lnbmF0dXJl",
        "x",
        "帳號：王小明",
        "",
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void ValuesReadBackUnchanged(string value)
    {
        EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, value);

        Assert.True(EncryptedPrefs.HasKey(Settings.TOKEN_ENCRYPT_KEY));
        Assert.Equal(value, EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY));
    }

    /// <summary>
    /// Only encrypted mode trims; the plain mode test below expects " 7 " to keep its spaces.
    /// </summary>
    [Theory]
    [InlineData("  token  ", "token")]
    [InlineData("\naccount\t", "account")]
    public void SpacesAtEitherEndAreDropped(string value, string expected)
    {
        EncryptedPrefs.SetString(Settings.ACCOUNT_ENCRYPT_KEY, value);

        Assert.Equal(expected, EncryptedPrefs.GetString(Settings.ACCOUNT_ENCRYPT_KEY));
    }

    /// <summary>
    /// The piece length is the length divided by four, rounded up, and the last pieces take what is
    /// left. For 5 that is 2, so the pieces are 2, 2, 1 and 0. A 128-digit key name gives four
    /// names of 32 digits.
    /// </summary>
    [Theory]
    [InlineData(128, new[] { 32, 32, 32, 32 })]
    [InlineData(24, new[] { 6, 6, 6, 6 })]
    [InlineData(7, new[] { 2, 2, 2, 1 })]
    [InlineData(5, new[] { 2, 2, 1, 0 })]
    [InlineData(1, new[] { 1, 0, 0, 0 })]
    [InlineData(0, new[] { 0, 0, 0, 0 })]
    public void CutGivesFourPiecesOfTheRoundedUpLength(int length, int[] pieceLengths)
    {
        string value = string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + i % 26)));

        string[] pieces = EncryptedPrefs.Cut(value);

        Assert.Equal(pieceLengths, pieces.Select(piece => piece.Length));
        Assert.Equal(value, string.Concat(pieces));
    }

    /// <summary>
    /// Guards the stored format itself. A change to the name derivation, the cutting or the cipher
    /// would still pass the round-trip tests, but entries already on a user's disk would no longer
    /// be found or decrypted.
    /// </summary>
    [Fact]
    public void StoredFormMatchesAnIndependentComputation()
    {
        // Seven characters cut as "to", "k-", "值 " and "1", so one piece ends in a space and one
        // holds a non-ASCII character.
        EncryptedPrefs.SetString("e_token", "tok-值 1");

        // PBKDF2 names from Python hashlib; every ciphertext from openssl enc with SHA3-384 keys.
        var expected = new Dictionary<string, string>
        {
            ["49b2bff17639afce4f93e757d9087f18"] = "Cc+p89dPrWL5tyl3KTDHVg==",
            ["599f98ef00b28044807e608da22e76e3"] = "t3K1auLokJQoTXP0Uy+b7A==",
            ["0b25dac6039cbb90446567f31c559234"] = "vzuTmJTnnoa+iERMu41/DA==",
            ["0a3ab715bf53e1d96e59be9099386407"] = "xtZpWRvETU++11c9tpM5Fg==",
        };
        Assert.Equal(expected, prefs.AllEntries());
        // The four names joined in piece order are the whole derived key, which is why the
        // dictionary above lists them in that order.
        Assert.Equal(string.Concat(expected.Keys), EncryptedPrefs.EncryptKey("e_token"));
    }

    /// <summary>
    /// Four keys of four pieces each make the 16 entries.
    /// </summary>
    [Fact]
    public void StoreHoldsFourHexNamedEntriesPerKeyAndNoReadableText()
    {
        string[] keys = [Settings.ACCOUNT_ENCRYPT_KEY, Settings.PASSWORD_ENCRYPT_KEY, Settings.TOKEN_ENCRYPT_KEY, Settings.LOGIN_TOKEN_ENCRYPT_KEY];
        foreach (string key in keys) EncryptedPrefs.SetString(key, "secret-" + key);

        var entries = prefs.AllEntries();

        Assert.Equal(16, entries.Count);
        Assert.All(entries.Keys, name => Assert.Matches("^[0-9a-f]{32}$", name));
        Assert.All(entries.Values, value => Assert.DoesNotContain("secret", value));
        Assert.DoesNotContain(keys, entries.ContainsKey);
        Assert.DoesNotContain("secret", File.ReadAllText(prefs.FilePath));
        // Neither hex names nor standard Base64 values can contain an underscore, so a match here
        // could only come from a readable key name.
        Assert.DoesNotContain("e_", File.ReadAllText(prefs.FilePath));
    }

    /// <summary>
    /// The cases are a new store, a store in the old layout, and an old store on a machine that has
    /// since gained an identity. In the last one the generated id must still win, because the
    /// entries were encrypted with it.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, null)]
    [InlineData(true, "1A2B3C4D-5E6F-4A8B-9C0D-1E2F3A4B5C6D")]
    public void OnAMachineWithoutAnIdentityTheStoreHoldsOnlyTheEntriesAndStaysReadable(bool oldLayout, string? identityAppearedSince)
    {
        string[] keys = [Settings.ACCOUNT_ENCRYPT_KEY, Settings.PASSWORD_ENCRYPT_KEY, Settings.TOKEN_ENCRYPT_KEY, Settings.LOGIN_TOKEN_ENCRYPT_KEY];
        string idFile = Path.Combine(Path.GetDirectoryName(prefs.FilePath)!, MachineDeviceIdentity.ID_FILE_NAME);
        if (oldLayout)
        {
            // Older versions kept the generated id among the entries it encrypts.
            const string generated = "9f8e7d6c5b4a39281706f5e4d3c2b1a0";
            // Entries have to be written under the generated id, since their names and ciphertexts
            // depend on the device id in force at the time.
            Platform.Device = new FixedDeviceIdentity(generated);
            foreach (string key in keys) EncryptedPrefs.SetString(key, "secret-" + key);
            Platform.Store.SetString(MachineDeviceIdentity.GENERATED_ID_KEY, generated);
            EncryptedPrefs.Save();
            // Reopening from disk drops what was in memory, so the identity below meets the old
            // layout as a later run would.
            Platform.Store = FileKeyValueStore.InFolder(Path.GetDirectoryName(prefs.FilePath)!);
        }
        // The store is passed as a function, so the identity looks up Platform.Store when it needs
        // it and follows replacements.
        Platform.Device = new MachineDeviceIdentity(idFile, () => Platform.Store, () => identityAppearedSince);
        // In the new layout the writes come after the identity is installed, so they use the id it
        // supplies.
        if (!oldLayout) foreach (string key in keys) EncryptedPrefs.SetString(key, "secret-" + key);

        Assert.Equal(keys.Select(key => "secret-" + key), keys.Select(key => EncryptedPrefs.GetString(key)));
        // This save puts the removal of the old id entry on disk; without it the file would still
        // hold 17 entries.
        EncryptedPrefs.Save();
        var names = prefs.SavedEntries().Keys;
        Assert.Equal(16, names.Count);
        Assert.All(names, name => Assert.Matches("^[0-9a-f]{32}$", name));
        Assert.DoesNotContain(File.ReadAllText(idFile).Trim(), File.ReadAllText(prefs.FilePath));
    }

    /// <summary>
    /// Replacing the store after the save forces the value to come from the file and not from
    /// memory.
    /// </summary>
    [Fact]
    public void SavedEntriesAreReadBackByALaterRun()
    {
        EncryptedPrefs.SetString(Settings.PASSWORD_ENCRYPT_KEY, "hash");
        EncryptedPrefs.Save();

        Platform.Store = FileKeyValueStore.InFolder(Path.GetDirectoryName(prefs.FilePath)!);

        Assert.Equal("hash", EncryptedPrefs.GetString(Settings.PASSWORD_ENCRYPT_KEY));
    }

    [Fact]
    public void DeletedKeyIsAbsentAndOthersStay()
    {
        EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, "token");
        EncryptedPrefs.SetString(Settings.ACCOUNT_ENCRYPT_KEY, "account");

        EncryptedPrefs.DeleteKey(Settings.TOKEN_ENCRYPT_KEY);

        Assert.False(EncryptedPrefs.HasKey(Settings.TOKEN_ENCRYPT_KEY));
        Assert.Null(EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY));
        Assert.Equal("account", EncryptedPrefs.GetString(Settings.ACCOUNT_ENCRYPT_KEY));
        // The four entries left belong to the account, so the delete removed all the pieces of the
        // token and nothing else.
        Assert.Equal(4, prefs.AllEntries().Count);
    }

    /// <summary>
    /// A key counts as present only when all four of its names are in the store. Deleting through
    /// Inner removes a single piece, which EncryptedPrefs.DeleteKey would not do.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RemovingAnyOneOfTheFourEntriesMakesTheKeyAbsent(int piece)
    {
        EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, "token");

        prefs.Store.Inner.DeleteKey(StorageName(Settings.TOKEN_ENCRYPT_KEY, piece));

        Assert.False(EncryptedPrefs.HasKey(Settings.TOKEN_ENCRYPT_KEY));
        Assert.Null(EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY));
    }

    /// <summary>
    /// HasKey looks only for the names, whereas GetString must decrypt all four pieces and gives
    /// null if one fails. The damage ranges from text that is not Base64 and a blank to well-formed
    /// Base64 of 16 bytes. The last case is a ciphertext that the stored form test expects for a
    /// first piece, so an entry in the wrong place fails too.
    /// </summary>
    [Theory]
    [InlineData(0, "garbage")]
    [InlineData(1, "")]
    [InlineData(2, "AAAAAAAAAAAAAAAAAAAAAA==")]
    [InlineData(3, "Cc+p89dPrWL5tyl3KTDHVg==")]
    public void DamagingOneEntryReadsAsNoneWhileTheKeyStaysPresent(int piece, string damage)
    {
        EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, "token");

        prefs.Store.Inner.SetString(StorageName(Settings.TOKEN_ENCRYPT_KEY, piece), damage);

        Assert.True(EncryptedPrefs.HasKey(Settings.TOKEN_ENCRYPT_KEY));
        Assert.Null(EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY));
    }

    /// <summary>
    /// Blank raw values differ from a stored empty string, whose pieces are encrypted and so not
    /// blank. Only the latter reads back as "".
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    public void FourBlankStoredValuesAreNoEntry(string blank)
    {
        string[] names = EncryptedPrefs.Cut(EncryptedPrefs.EncryptKey(Settings.ACCOUNT_ENCRYPT_KEY));
        foreach (string name in names) Platform.Store.SetString(name, blank);

        Assert.Null(EncryptedPrefs.GetString(Settings.ACCOUNT_ENCRYPT_KEY));
    }

    /// <summary>
    /// Setting null is ignored and does not delete; callers that want the value gone must use
    /// DeleteKey.
    /// </summary>
    [Fact]
    public void SettingNoneLeavesTheStoredValue()
    {
        EncryptedPrefs.SetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY, "kept");

        EncryptedPrefs.SetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY, null);

        Assert.Equal("kept", EncryptedPrefs.GetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY));
    }

    /// <summary>
    /// The empty call list shows that a blank key is turned away before a name is derived or looked
    /// up, in both modes.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\t\n")]
    public void BlankKeysAreAbsentWithoutTouchingTheStore(string? key)
    {
        Assert.False(EncryptedPrefs.HasKey(key));
        Assert.False(EncryptedPrefs.HasKey(key, isEncrypt: false));
        Assert.Null(EncryptedPrefs.GetString(key));
        EncryptedPrefs.DeleteKey(key);

        Assert.Empty(prefs.Store.Calls);
    }

    /// <summary>
    /// Names are salted with the device id, so another device looks for names that do not exist.
    /// The entries themselves are untouched and become readable once the first id is back.
    /// </summary>
    [Fact]
    public void AnotherDeviceIdReadsEveryEntryAsAbsent()
    {
        EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, "token");

        Platform.Device = new FixedDeviceIdentity("another-device");

        Assert.False(EncryptedPrefs.HasKey(Settings.TOKEN_ENCRYPT_KEY));
        Assert.Null(EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY));

        Platform.Device = new FixedDeviceIdentity(TempPrefs.DEVICE_ID);
        Assert.Equal("token", EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY));
    }

    [Fact]
    public void PlainModePassesKeysAndValuesThrough()
    {
        EncryptedPrefs.SetString("volume", " 7 ", isEncrypt: false);

        Assert.Equal(" 7 ", prefs.Store.Inner.GetString("volume"));
        Assert.True(EncryptedPrefs.HasKey("volume", isEncrypt: false));
        // The same key in encrypted mode looks for four derived names, so the two modes do not see
        // each other's entries.
        Assert.False(EncryptedPrefs.HasKey("volume"));
        Assert.Equal(" 7 ", EncryptedPrefs.GetString("volume", isEncrypt: false));

        EncryptedPrefs.DeleteKey("volume", isEncrypt: false);
        Assert.False(prefs.Store.Inner.HasKey("volume"));
    }

    /// <summary>
    /// The pieces are written one after another with no rollback. A failure at write 3 leaves two
    /// entries behind, and the key reads as absent because the set is incomplete.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AWriteThatFailsPartWayRaisesNothingAndReadsAsAbsent(int failingWrite)
    {
        int writes = 0;
        // FailWhen receives the number of all calls, so the test counts writes itself; the &&
        // keeps other operations from advancing the counter.
        prefs.Store.FailWhen = (_, operation) => operation == "SetString" && ++writes == failingWrite;

        EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, "token");

        // A call is recorded before it throws, so this count includes the failed write and shows
        // that no further piece was tried.
        Assert.Equal(failingWrite, prefs.Store.Count("SetString"));
        Assert.False(EncryptedPrefs.HasKey(Settings.TOKEN_ENCRYPT_KEY));
        Assert.Null(EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY));
        prefs.Store.FailWhen = null;
        EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, "token");
        Assert.Equal("token", EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY));
    }

    /// <summary>
    /// Store exceptions stop inside EncryptedPrefs. A caller gets the same false or null as for a
    /// missing key and cannot tell the two apart.
    /// </summary>
    [Fact]
    public void AFailingStoreNeverRaisesFromReadsOrWrites()
    {
        EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, "token");
        prefs.Store.FailWhen = (_, _) => true;

        Assert.False(EncryptedPrefs.HasKey(Settings.TOKEN_ENCRYPT_KEY));
        Assert.Null(EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY));
        EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, "other");
        EncryptedPrefs.DeleteKey(Settings.TOKEN_ENCRYPT_KEY);
        Assert.False(EncryptedPrefs.HasKey("plain", isEncrypt: false));
    }

    [Fact]
    public void AFailedSaveIsLoggedAndItsWritesGoOutWithTheNextSave()
    {
        EncryptedPrefs.SetString(Settings.TOKEN_ENCRYPT_KEY, "token");
        // The wrapper throws before it reaches Inner.Save, so no file appears while the writes
        // stay in memory for the next attempt.
        prefs.Store.FailWhen = (_, operation) => operation == "Save";
        var logged = new List<string>();

        // The sink sees lines from the whole process, hence the filter and the lock. It is removed
        // before the assertions run.
        using (Debug.AddSink(line => { if (line.Contains("Save failed")) lock (logged) logged.Add(line); }))
            EncryptedPrefs.Save();

        Assert.Single(logged);
        Assert.False(File.Exists(prefs.FilePath));
        prefs.Store.FailWhen = null;
        EncryptedPrefs.Save();
        Platform.Store = FileKeyValueStore.InFolder(Path.GetDirectoryName(prefs.FilePath)!);
        Assert.Equal("token", EncryptedPrefs.GetString(Settings.TOKEN_ENCRYPT_KEY));
    }

    [Fact]
    public void KeyNamesAreDerivedOnceAndReused()
    {
        string name = EncryptedPrefs.EncryptKey(Settings.ACCOUNT_ENCRYPT_KEY);

        // PBKDF2-HMAC-SHA3-512 of "e_account" salted with the device id, worked out with Python's hashlib.
        Assert.Equal("e45684d67bd2549c91caad2dc7c6a1bd0ac80bd52212a5873e56ff777d4896bdeb62d0d508744c8f47215b67f5211fbf37d8d5ce75890a43fc2e7f56174e5a15", name);
        // Same, not Equal: a repeated call must return the cached string and not run PBKDF2 again.
        Assert.Same(name, EncryptedPrefs.EncryptKey(Settings.ACCOUNT_ENCRYPT_KEY));
        // A null key raises here, unlike in HasKey, GetString and DeleteKey, which treat it as
        // absent.
        Assert.Throws<ArgumentNullException>(() => EncryptedPrefs.EncryptKey(null!));
    }

    /// <summary>
    /// Gives the store name of one piece, 0 to 3, under the device id that is current at the time
    /// of the call.
    /// </summary>
    static string StorageName(string key, int piece) => EncryptedPrefs.Cut(EncryptedPrefs.EncryptKey(key))[piece];
}
