namespace Tevro.Engine;

/// <summary>Where the application keeps its per-user files.</summary>
public static class ConfigFolder
{
    public const string APP_FOLDER = "tevro";

    public static HostOs CurrentOs =>
        OperatingSystem.IsWindows() ? HostOs.Windows
        : OperatingSystem.IsMacOS() ? HostOs.MacOS
        : HostOs.Linux;

    /// <summary>The application's folder in the current user's configuration folder.</summary>
    public static string ForCurrentUser() =>
        Resolve(CurrentOs, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// Linux and other Unix systems follow the XDG base directories ($XDG_CONFIG_HOME, else ~/.config);
    /// Windows uses %APPDATA%; macOS uses ~/Library/Application Support.
    /// </summary>
    public static string Resolve(HostOs os, Func<string, string?> environment, string home)
    {
        string baseFolder = os switch
        {
            HostOs.Windows => NonEmpty(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"),
            HostOs.MacOS => Path.Combine(home, "Library", "Application Support"),
            _ => XdgConfigHome(environment) ?? Path.Combine(home, ".config"),
        };
        return Path.Combine(baseFolder, APP_FOLDER);
    }

    // The XDG rules say a relative value is invalid and must be ignored.
    static string? XdgConfigHome(Func<string, string?> environment)
    {
        string? value = NonEmpty(environment("XDG_CONFIG_HOME"));
        return value != null && Path.IsPathRooted(value) ? value : null;
    }

    static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
