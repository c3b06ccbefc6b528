/*
 * Checks where the configuration folder lies for each operating system. The system, the
 * environment and the home folder are all passed in, so the cases do not depend on the machine
 * running them.
 */
namespace Tevro.Engine.Tests.Platform;

public class ConfigFolderTests
{
    [Theory]
    [InlineData(HostOs.Linux, "XDG_CONFIG_HOME", "/custom/config", "/custom/config/tevro")]
    [InlineData(HostOs.Linux, null, null, "/home/ann/.config/tevro")]
    [InlineData(HostOs.Linux, "XDG_CONFIG_HOME", "", "/home/ann/.config/tevro")]
    [InlineData(HostOs.Linux, "XDG_CONFIG_HOME", "relative/dir", "/home/ann/.config/tevro")]
    [InlineData(HostOs.MacOS, "XDG_CONFIG_HOME", "/custom/config", "/home/ann/Library/Application Support/tevro")]
    [InlineData(HostOs.Windows, "APPDATA", "/roaming", "/roaming/tevro")]
    [InlineData(HostOs.Windows, null, null, "/home/ann/AppData/Roaming/tevro")]
    public void FollowsEachSystemsConvention(HostOs os, string? variable, string? value, string expected)
    {
        // Only the named variable is set; a null name matches nothing, so that case has an empty
        // environment.
        string? Environment(string name) => name == variable ? value : null;

        string folder = ConfigFolder.Resolve(os, Environment, "/home/ann");

        // Both sides get the same separator, as the joined part may use the running system's.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }
}
