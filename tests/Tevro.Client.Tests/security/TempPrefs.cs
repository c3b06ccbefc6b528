using System.Text.Json;
using Tevro.Engine;

namespace Tevro.Client.Tests.Security;

/// <summary>Points the platform's store at a fresh temporary folder and fixes the device id.</summary>
sealed class TempPrefs : IDisposable
{
    public const string DEVICE_ID = "device-1234";

    readonly string folder = Path.Combine(Path.GetTempPath(), "tevro-prefs-" + Guid.NewGuid().ToString("N"));

    public TempPrefs(string deviceId = DEVICE_ID)
    {
        Store = new InstrumentedStore(FileKeyValueStore.InFolder(folder));
        Platform.Store = Store;
        Platform.Device = new FixedDeviceIdentity(deviceId);
    }

    public InstrumentedStore Store { get; }

    public string FilePath => Store.Inner.FilePath;

    /// <summary>The entries of the saved file, read as plain JSON.</summary>
    public Dictionary<string, string> SavedEntries() =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(FilePath))!;

    /// <summary>Saves and returns every entry the store holds.</summary>
    public Dictionary<string, string> AllEntries()
    {
        Store.Inner.Save();
        return SavedEntries();
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
