using System.Text.RegularExpressions;

namespace Tevro.Engine;

/// <summary>The identity macOS gives every Mac: the IOPlatformUUID of its platform expert device, read through ioreg.</summary>
static partial class MacPlatformIdentity
{
    public const string IOREG = "/usr/sbin/ioreg";
    static readonly string[] IoregArguments = ["-rd1", "-c", "IOPlatformExpertDevice"];
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);

    public static string? Read() => Parse(ToolOutput.Run(IOREG, IoregArguments, Limit));

    /// <summary>The UUID from ioreg's listing ("IOPlatformUUID" = "…"), or null when there is none.</summary>
    public static string? Parse(string? ioregOutput)
    {
        if (string.IsNullOrEmpty(ioregOutput)) return null;
        var match = UuidLine().Match(ioregOutput);
        return match.Success ? match.Groups["uuid"].Value : null;
    }

    [GeneratedRegex("\"IOPlatformUUID\"\\s*=\\s*\"(?<uuid>[0-9A-Fa-f]{8}-[0-9A-Fa-f]{4}-[0-9A-Fa-f]{4}-[0-9A-Fa-f]{4}-[0-9A-Fa-f]{12})\"")]
    private static partial Regex UuidLine();
}
