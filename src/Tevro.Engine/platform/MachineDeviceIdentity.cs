using System.Security.Cryptography;
using System.Text;

namespace Tevro.Engine;

/// <summary>
/// The device identifier: the machine's own identity hashed with an application salt (so it cannot be
/// matched with other applications' ids), else an id generated once and kept in the store, else "n/a".
/// </summary>
public sealed class MachineDeviceIdentity : IDeviceIdentity
{
    public const string NOT_AVAILABLE = "n/a";
    /// <summary>The store entry that keeps a generated id on machines without an identity of their own.</summary>
    public const string GENERATED_ID_KEY = "tevro.device-id";
    const string APP_SALT = "tevro.device-id.v1";

    static readonly string[] UnixMachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    readonly Func<IKeyValueStore> store;
    readonly Func<string?> machineIdentity;
    readonly object gate = new();
    string? deviceId;

    public MachineDeviceIdentity(Func<IKeyValueStore> store) : this(store, ReadMachineIdentity) { }

    /// <param name="store">where a generated id is kept</param>
    /// <param name="machineIdentity">the machine's raw identity, or null when it has none</param>
    public MachineDeviceIdentity(Func<IKeyValueStore> store, Func<string?> machineIdentity)
    {
        this.store = store;
        this.machineIdentity = machineIdentity;
    }

    public string DeviceId
    {
        get
        {
            lock (gate) return deviceId ??= Resolve();
        }
    }

    /// <summary>The first usable identity among the given machine-id files.</summary>
    public static string? ReadMachineIdFiles(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            try
            {
                if (!File.Exists(path)) continue;
                var text = File.ReadAllText(path).Trim();
                // systemd writes "uninitialized" until the first boot completes.
                if (text.Length > 0 && text != "uninitialized") return text;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    /// <summary>HMAC-SHA256 keyed by the machine identity over the application salt, as 32 hex digits.</summary>
    public static string HashMachineIdentity(string identity)
    {
        var mac = HMACSHA256.HashData(Encoding.UTF8.GetBytes(identity.Trim()), Encoding.UTF8.GetBytes(APP_SALT));
        return Convert.ToHexStringLower(mac, 0, 16);
    }

    string Resolve()
    {
        var identity = machineIdentity();
        if (!string.IsNullOrWhiteSpace(identity)) return HashMachineIdentity(identity);
        return GeneratedId();
    }

    string GeneratedId()
    {
        try
        {
            var prefs = store();
            var kept = prefs.GetString(GENERATED_ID_KEY);
            if (!string.IsNullOrWhiteSpace(kept)) return kept;
            var generated = Guid.NewGuid().ToString("N");
            prefs.SetString(GENERATED_ID_KEY, generated);
            prefs.Save();
            return generated;
        }
        catch (Exception error)
        {
            // An id that cannot be kept would change on the next start; say there is none instead.
            Debug.Log($"device id: no machine identity and the generated id could not be kept: {error.Message}");
            return NOT_AVAILABLE;
        }
    }

    static string? ReadMachineIdentity()
    {
        if (OperatingSystem.IsWindows()) return WindowsMachineGuid();
        return ReadMachineIdFiles(UnixMachineIdFiles);
    }

    [System.Runtime.Versioning.SupportedOSPlatform("windows")]
    static string? WindowsMachineGuid()
    {
        try
        {
            using var key = Microsoft.Win32.Registry.LocalMachine.OpenSubKey(@"SOFTWARE\Microsoft\Cryptography");
            return key?.GetValue("MachineGuid") as string;
        }
        catch (Exception error) when (error is System.Security.SecurityException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
