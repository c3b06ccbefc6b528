using Tevro.Engine;

namespace Tevro.Engine.Tests.Platform;

public class MachineDeviceIdentityTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef")]
    [InlineData("0123456789abcdef0123456789abcdef\n")]
    public void MachineIdentityIsHashedWithTheApplicationSalt(string machineId)
    {
        var identity = new MachineDeviceIdentity(() => FileKeyValueStore.InFolder(folder.Path), () => machineId);

        // HMAC-SHA256 keyed by the machine id over "tevro.device-id.v1", first 16 bytes (Python hmac).
        Assert.Equal("50071f80f065344be1d26a91d4da25e7", identity.DeviceId);
        Assert.False(File.Exists(folder.File(FileKeyValueStore.FILE_NAME)));
    }

    [Fact]
    public void MachineIdFilesAreReadInOrderSkippingEmptyAndUninitialized()
    {
        File.WriteAllText(folder.File("empty"), "\n");
        File.WriteAllText(folder.File("uninit"), "uninitialized\n");
        File.WriteAllText(folder.File("real"), "abc123\n");
        File.WriteAllText(folder.File("later"), "later\n");

        var found = MachineDeviceIdentity.ReadMachineIdFiles(
            [folder.File("missing"), folder.File("empty"), folder.File("uninit"), folder.File("real"), folder.File("later")]);

        Assert.Equal("abc123", found);
        Assert.Null(MachineDeviceIdentity.ReadMachineIdFiles([folder.File("missing"), folder.File("empty")]));
    }

    [Fact]
    public void WithoutMachineIdentityAGeneratedIdIsKeptForLaterRuns()
    {
        var first = new MachineDeviceIdentity(() => FileKeyValueStore.InFolder(folder.Path), () => null).DeviceId;
        var second = new MachineDeviceIdentity(() => FileKeyValueStore.InFolder(folder.Path), () => null).DeviceId;

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, second);
        Assert.Equal(first, FileKeyValueStore.InFolder(folder.Path).GetString(MachineDeviceIdentity.GENERATED_ID_KEY));
    }

    [Fact]
    public void WithNeitherIdentityNorAUsableStoreTheIdIsNotAvailable()
    {
        // A file where the store's folder should be: the generated id cannot be saved.
        var blocked = folder.File("blocked");
        File.WriteAllText(blocked, "");
        var identity = new MachineDeviceIdentity(() => FileKeyValueStore.InFolder(Path.Combine(blocked, "tevro")), () => " ");

        Assert.Equal(MachineDeviceIdentity.NOT_AVAILABLE, identity.DeviceId);
    }

    [Fact]
    public void ThisMachineHasAStableId()
    {
        var a = new MachineDeviceIdentity(() => FileKeyValueStore.InFolder(folder.Path)).DeviceId;
        var b = new MachineDeviceIdentity(() => FileKeyValueStore.InFolder(folder.Path)).DeviceId;

        Assert.NotEqual(MachineDeviceIdentity.NOT_AVAILABLE, a);
        Assert.Equal(a, b);
    }
}
