using BenchmarkDotNet.Attributes;
using Security;
using Tevro.Engine;

namespace Tevro.Bench.Security;

/// <summary>
/// Storing and reading a 200-character token. "Cached" is every use after the first of a key; "uncached"
/// is the first use, which derives the storage name with PBKDF2.
/// </summary>
[MemoryDiagnoser]
public class EncryptedPrefsBench
{
    const string Key = "e_token";
    readonly string token = string.Concat(Enumerable.Range(0, 200).Select(i => (char)('a' + i % 26)));
    readonly string folder = Path.Combine(Path.GetTempPath(), "tevro-bench-" + Guid.NewGuid().ToString("N"));

    [GlobalSetup]
    public void Setup()
    {
        Platform.Store = FileKeyValueStore.InFolder(folder);
        Platform.Device = new FixedDeviceIdentity("bench-device-0123456789abcdef");
        EncryptedPrefs.SetString(Key, token);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void SetStringCached() => EncryptedPrefs.SetString(Key, token);

    [Benchmark]
    public string? GetStringCached() => EncryptedPrefs.GetString(Key);

    [Benchmark]
    public void SetStringUncached()
    {
        EncryptedPrefs.ClearKeysCache();
        EncryptedPrefs.SetString(Key, token);
    }

    [Benchmark]
    public string? GetStringUncached()
    {
        EncryptedPrefs.ClearKeysCache();
        return EncryptedPrefs.GetString(Key);
    }
}
