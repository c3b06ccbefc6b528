using System.Security.Cryptography;
using System.Text;

namespace Tevro.Engine;

/// <summary>
/// The device identifier: an id this installation already settled on, else the machine's own identity
/// hashed with an application salt (so it cannot be matched with other applications' ids), else an id
/// generated once, else "n/a". A settled or generated id lives in its own owner-only file, never in the
/// preferences it helps to encrypt; an id an older version kept in the preferences is moved out to it.
/// </summary>
public sealed class MachineDeviceIdentity : IDeviceIdentity
{
    public const string NOT_AVAILABLE = "n/a";
    /// <summary>The file beside the preferences that keeps a generated id.</summary>
    public const string ID_FILE_NAME = "device-id";
    /// <summary>The preferences entry where older versions kept a generated id.</summary>
    public const string GENERATED_ID_KEY = "tevro.device-id";
    const string APP_SALT = "tevro.device-id.v1";

    static readonly string[] UnixMachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    readonly string idFile;
    readonly Func<IKeyValueStore> store;
    readonly Func<string?> machineIdentity;
    readonly object gate = new();
    string? deviceId;

    /// <summary>The identity of this machine, with a generated id kept in the config folder.</summary>
    public static MachineDeviceIdentity ForCurrentUser(Func<IKeyValueStore> store) =>
        new(Path.Combine(ConfigFolder.ForCurrentUser(), ID_FILE_NAME), store);

    public MachineDeviceIdentity(string idFile, Func<IKeyValueStore> store) : this(idFile, store, ReadMachineIdentity) { }

    /// <param name="idFile">the file that keeps a generated id</param>
    /// <param name="store">the preferences, where older versions kept a generated id</param>
    /// <param name="machineIdentity">the machine's raw identity, or null when it has none</param>
    public MachineDeviceIdentity(string idFile, Func<IKeyValueStore> store, Func<string?> machineIdentity)
    {
        this.idFile = Path.GetFullPath(idFile);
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
        foreach (string path in paths)
        {
            try
            {
                if (!File.Exists(path)) continue;
                string text = File.ReadAllText(path).Trim();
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
        byte[] mac = HMACSHA256.HashData(Encoding.UTF8.GetBytes(identity.Trim()), Encoding.UTF8.GetBytes(APP_SALT));
        return Convert.ToHexStringLower(mac, 0, 16);
    }

    // A kept id wins over the machine's identity: the stored entries were encrypted with it.
    string Resolve()
    {
        string? kept = ReadIdFile();
        var legacy = LegacyStore();
        string? inPrefs = legacy?.GetString(GENERATED_ID_KEY);
        if (kept != null)
        {
            if (inPrefs != null) DropFromPrefs(legacy!);
            return kept;
        }
        if (!string.IsNullOrWhiteSpace(inPrefs)) return MoveOutOfPrefs(inPrefs.Trim(), legacy!);
        string? identity = machineIdentity();
        if (!string.IsNullOrWhiteSpace(identity)) return HashMachineIdentity(identity);
        string generated = Guid.NewGuid().ToString("N");
        if (TryWriteIdFile(generated)) return generated;
        // An id that cannot be kept would change on the next start; say there is none instead.
        return NOT_AVAILABLE;
    }

    string? ReadIdFile()
    {
        try
        {
            if (!File.Exists(idFile)) return null;
            string text = File.ReadAllText(idFile).Trim();
            return text.Length > 0 ? text : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"device id: {idFile} could not be read: {error.Message}");
            return null;
        }
    }

    bool TryWriteIdFile(string id)
    {
        try
        {
            PrivateFile.WriteAtomically(idFile, stream => stream.Write(Encoding.UTF8.GetBytes(id + "\n")));
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"device id: no machine identity and {idFile} could not be written: {error.Message}");
            return false;
        }
    }

    /// <summary>Moves an older version's id to its own file; while that fails it stays where it is, still in use.</summary>
    string MoveOutOfPrefs(string id, IKeyValueStore prefs)
    {
        if (TryWriteIdFile(id)) DropFromPrefs(prefs);
        return id;
    }

    static void DropFromPrefs(IKeyValueStore prefs)
    {
        try
        {
            prefs.DeleteKey(GENERATED_ID_KEY);
            prefs.Save();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"device id: the old copy in the preferences could not be removed: {error.Message}");
        }
    }

    IKeyValueStore? LegacyStore()
    {
        try
        {
            var prefs = store();
            return prefs.HasKey(GENERATED_ID_KEY) ? prefs : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"device id: the preferences could not be read: {error.Message}");
            return null;
        }
    }

    static string? ReadMachineIdentity()
    {
        if (OperatingSystem.IsWindows()) return WindowsMachineGuid();
        if (OperatingSystem.IsMacOS()) return MacPlatformIdentity.Read();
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
