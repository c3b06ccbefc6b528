/*
 * Checks that the engine's version reads as three plain numbers, and as 0.0.0 without an assembly.
 */
namespace Tevro.Engine.Tests.Platform;

public class PlatformTests
{
    [Fact]
    public void AppVersionDropsBuildMetadata()
    {
        string version = Engine.Platform.ReadAppVersion(typeof(Engine.Platform).Assembly);

        Assert.Equal("1.0.0", version);
        Assert.Equal("0.0.0", Engine.Platform.ReadAppVersion(null));
    }
}
