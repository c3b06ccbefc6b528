using System.Reflection;

namespace Tevro.Engine;

/// <summary>
/// The platform services the system uses. Each is created on first use with the desktop default and can be
/// replaced (a host with other services, or tests pointing the store at a temporary folder).
/// </summary>
public static class Platform
{
    static readonly object gate = new();
    static IKeyValueStore? store;
    static IDeviceIdentity? device;
    static IPushTokenSource? pushTokens;
    static string? appVersion;

    /// <summary>The persistent key-value store; by default a file in the user's config folder, saved at exit.</summary>
    public static IKeyValueStore Store
    {
        get { lock (gate) return store ??= CreateDefaultStore(); }
        set { lock (gate) store = value ?? throw new ArgumentNullException(nameof(value)); }
    }

    public static IDeviceIdentity Device
    {
        get { lock (gate) return device ??= MachineDeviceIdentity.ForCurrentUser(() => Store); }
        set { lock (gate) device = value ?? throw new ArgumentNullException(nameof(value)); }
    }

    /// <summary>The device's unique identifier, "n/a" when it has none.</summary>
    public static string DeviceId => Device.DeviceId;

    public static IPushTokenSource PushTokens
    {
        get { lock (gate) return pushTokens ??= new NoPushTokenSource(); }
        set { lock (gate) pushTokens = value ?? throw new ArgumentNullException(nameof(value)); }
    }

    /// <summary>The application's version, by default that of the entry assembly.</summary>
    public static string AppVersion
    {
        get { lock (gate) return appVersion ??= ReadAppVersion(Assembly.GetEntryAssembly()); }
        set { lock (gate) appVersion = value ?? throw new ArgumentNullException(nameof(value)); }
    }

    /// <summary>The informational version without its build metadata ("1.2.0+abc" gives "1.2.0").</summary>
    public static string ReadAppVersion(Assembly? assembly)
    {
        string? informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            int plus = informational.IndexOf('+');
            return plus >= 0 ? informational[..plus] : informational;
        }
        return assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    static FileKeyValueStore CreateDefaultStore()
    {
        var created = FileKeyValueStore.InFolder(ConfigFolder.ForCurrentUser());
        created.SaveAtExit();
        return created;
    }
}
