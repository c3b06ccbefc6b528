/*
 * Tests how the device id is chosen. An id already kept in its own file or in the preferences
 * wins; otherwise a machine identity is hashed, and without one an id is generated and kept in the
 * id file. An id found in the preferences moves to that file, and if nothing can be kept the
 * result is NOT_AVAILABLE. Machine identities are mostly supplied by a delegate, and new instances
 * on the same folder play the part of later starts.
 */
namespace Tevro.Engine.Tests.Platform;

public class MachineDeviceIdentityTests : IDisposable
{
    const string MACHINE_ID = "0123456789abcdef0123456789abcdef";
    // HMAC-SHA256 keyed by MACHINE_ID over "tevro.device-id.v1", first 16 bytes (Python hmac).
    const string HASHED_MACHINE_ID = "50071f80f065344be1d26a91d4da25e7";
    const string OLD_GENERATED_ID = "9f8e7d6c5b4a39281706f5e4d3c2b1a0";

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string IdFile => folder.File(MachineDeviceIdentity.ID_FILE_NAME);

    /// <summary>
    /// Opens a new store per call, so assertions made through it see what was saved to disk.
    /// </summary>
    FileKeyValueStore Prefs() => FileKeyValueStore.InFolder(folder.Path);

    /// <summary>
    /// Stands for one start of the application; null means that the machine offers no identity.
    /// </summary>
    MachineDeviceIdentity Identity(string? machineId) => new(IdFile, Prefs, () => machineId);

    /// <summary>
    /// The second case ends in a line break, as text read from a file may, and must give the same
    /// hash.
    /// </summary>
    [Theory]
    [InlineData(MACHINE_ID)]
    [InlineData(MACHINE_ID + "\n")]
    public void MachineIdentityIsHashedWithTheApplicationSaltAndNothingIsWritten(string machineId)
    {
        Assert.Equal(HASHED_MACHINE_ID, Identity(machineId).DeviceId);
        Assert.False(File.Exists(IdFile));
        Assert.False(File.Exists(folder.File(FileKeyValueStore.FILE_NAME)));
    }

    [Fact]
    public void MachineIdFilesAreReadInOrderSkippingEmptyAndUninitialized()
    {
        File.WriteAllText(folder.File("empty"), "\n");
        File.WriteAllText(folder.File("uninit"), "uninitialized\n");
        File.WriteAllText(folder.File("real"), "abc123\n");
        File.WriteAllText(folder.File("later"), "later\n");

        // The missing file, the blank one and the one saying "uninitialized" are passed over;
        // "real" then ends the search, so "later" is not used.
        string? found = MachineDeviceIdentity.ReadMachineIdFiles(
            [folder.File("missing"), folder.File("empty"), folder.File("uninit"), folder.File("real"), folder.File("later")]);

        Assert.Equal("abc123", found);
        Assert.Null(MachineDeviceIdentity.ReadMachineIdFiles([folder.File("missing"), folder.File("empty")]));
    }

    [Fact]
    public void WithoutMachineIdentityAGeneratedIdIsKeptInItsOwnOwnerOnlyFileNotInThePreferences()
    {
        string first = Identity(null).DeviceId;
        // A second instance shares no memory with the first, so an equal id must have come from
        // the file.
        string second = Identity(null).DeviceId;

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllText(IdFile).Trim());
        Assert.Null(Prefs().GetString(MachineDeviceIdentity.GENERATED_ID_KEY));
        Assert.False(File.Exists(folder.File(FileKeyValueStore.FILE_NAME)));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(IdFile));
    }

    /// <summary>
    /// Runs with and without a machine identity, because the old id has to win in both cases;
    /// switching to the hash would change the device's id.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(MACHINE_ID)]
    public void AnIdAnOlderVersionKeptInThePreferencesStaysInUseAndMovesToItsOwnFile(string? machineId)
    {
        var old = Prefs();
        old.SetString(MachineDeviceIdentity.GENERATED_ID_KEY, OLD_GENERATED_ID);
        // An unrelated entry, to show that the move removes only the id's key from the
        // preferences.
        old.SetString("0a3ab715bf53e1d96e59be9099386407", "an entry");
        old.Save();

        Assert.Equal(OLD_GENERATED_ID, Identity(machineId).DeviceId);
        // By now the key has left the preferences, so this call has to find the id in its own
        // file.
        Assert.Equal(OLD_GENERATED_ID, Identity(machineId).DeviceId);

        Assert.Equal(OLD_GENERATED_ID, File.ReadAllText(IdFile).Trim());
        var prefs = Prefs();
        Assert.False(prefs.HasKey(MachineDeviceIdentity.GENERATED_ID_KEY));
        Assert.Equal("an entry", prefs.GetString("0a3ab715bf53e1d96e59be9099386407"));
    }

    [Fact]
    public void AKeptIdWinsOverAMachineIdentityThatAppearedLater()
    {
        // Generating an id also writes it to the file, which is why the second instance prefers it
        // to the hash.
        string generated = Identity(null).DeviceId;

        Assert.Equal(generated, Identity(MACHINE_ID).DeviceId);
    }

    [Fact]
    public void WithNeitherIdentityNorAWritableFolderTheIdIsNotAvailable()
    {
        // A file where the config folder should be: the generated id cannot be kept.
        string blocked = folder.File("blocked");
        File.WriteAllText(blocked, "");
        // The blank machine id counts as none, which leaves generation as the only way to an id.
        var identity = new MachineDeviceIdentity(Path.Combine(blocked, "tevro", MachineDeviceIdentity.ID_FILE_NAME),
            () => FileKeyValueStore.InFolder(Path.Combine(blocked, "tevro")), () => " ");

        Assert.Equal(MachineDeviceIdentity.NOT_AVAILABLE, identity.DeviceId);
    }

    [Fact]
    public void AnOldIdThatCannotMoveOutStaysInThePreferencesAndInUse()
    {
        var old = Prefs();
        old.SetString(MachineDeviceIdentity.GENERATED_ID_KEY, OLD_GENERATED_ID);
        old.Save();
        string blocked = folder.File("blocked");
        File.WriteAllText(blocked, "");

        // The id file's parent is a plain file, so writing it fails. The preferences entry may go
        // only after a successful write; otherwise the id would be lost here.
        var identity = new MachineDeviceIdentity(Path.Combine(blocked, MachineDeviceIdentity.ID_FILE_NAME), Prefs, () => MACHINE_ID);

        Assert.Equal(OLD_GENERATED_ID, identity.DeviceId);
        Assert.Equal(OLD_GENERATED_ID, Prefs().GetString(MachineDeviceIdentity.GENERATED_ID_KEY));
    }

    /// <summary>
    /// Uses the real machine lookup, so the id may be hashed or generated depending on the machine;
    /// only its presence and stability are asserted.
    /// </summary>
    [Fact]
    public void ThisMachineHasAStableId()
    {
        string a = new MachineDeviceIdentity(IdFile, Prefs).DeviceId;
        string b = new MachineDeviceIdentity(IdFile, Prefs).DeviceId;

        Assert.NotEqual(MachineDeviceIdentity.NOT_AVAILABLE, a);
        Assert.Equal(a, b);
    }
}
