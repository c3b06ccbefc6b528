/*
 * Gives argument lists to DesktopOptions.Parse and checks the defaults, the values read from the
 * flags and the refusals. A refusal is an ArgumentException thrown by Parse itself, so a caller
 * gets either complete options or a message that names the flag.
 */
namespace Tevro.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void NoArgumentsOpenTheDefaultPortraitWindow()
    {
        var options = DesktopOptions.Parse([]);
        Assert.Equal((540, 960), (options.Width, options.Height));
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.Server);
        Assert.Equal(RendererChoice.Cpu, options.Renderer);
    }

    [Fact]
    public void AllFlagsAreRead()
    {
        // Each flag is followed by its value as the next argument; the size is one value, split at
        // the x into width 1080 and height 1920.
        var options = DesktopOptions.Parse(
            ["--server", "http://127.0.0.1:5080/tevro/api/", "--screenshot", "out/shot.png", "--after", "1500", "--size", "1080x1920", "--shots", "out/shots", "--renderer", "gpu"]);
        Assert.Equal(new Uri("http://127.0.0.1:5080/tevro/api/"), options.Server);
        Assert.Equal("out/shot.png", options.ScreenshotPath);
        Assert.Equal(1500, options.ScreenshotAfterMs);
        Assert.Equal((1080, 1920), (options.Width, options.Height));
        Assert.Equal("out/shots", options.ShotsFolder);
        Assert.Equal(RendererChoice.Gpu, options.Renderer);
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080/tevro/api/")]
    [InlineData("HTTPS://Centre.Example.org/tevro/api")]
    [InlineData("http://[::1]:8080/")]
    [InlineData("https://centre-1.example.org?x=1#top")]
    [InlineData("http://localhost")]
    public void ServerAddressesAreTakenAsGiven(string address)
    {
        var options = DesktopOptions.Parse(["--server", address]);
        // Uri equality ignores letter case in the scheme and host, so the row with capitals checks
        // for the same address, not the same spelling.
        Assert.Equal(new Uri(address), options.Server);
    }

    /// <summary>
    /// The rows cover a missing value, a scheme other than http or https, a relative address, a
    /// missing or malformed host, a port that is no number or above 65535, and spaces in the
    /// address. Renderer names are matched by case: "GPU" is refused where "gpu" is read. An
    /// unknown flag is an error and is not skipped.
    /// </summary>
    [Theory]
    [InlineData("--server")]
    [InlineData("--server", "ftp://host/")]
    [InlineData("--server", "not a url")]
    [InlineData("--server", "/relative/path")]
    [InlineData("--server", "http://")]
    [InlineData("--server", "http://:5080/")]
    [InlineData("--server", "http://host:99999/")]
    [InlineData("--server", "http://host:port/")]
    [InlineData("--server", "http://my host/")]
    [InlineData("--server", "http://host/a b")]
    [InlineData("--server", "http://-host/")]
    [InlineData("--server", "http://[::g]/")]
    [InlineData("--after", "-5")]
    [InlineData("--after", "soon")]
    [InlineData("--screenshot", " ")]
    [InlineData("--shots")]
    [InlineData("--size", "540")]
    [InlineData("--size", "99999x10")]
    [InlineData("--renderer")]
    [InlineData("--renderer", "GPU")]
    [InlineData("--renderer", "vulkan")]
    [InlineData("--renderer", "auto")]
    [InlineData("--fullscreen")]
    public void BadArgumentsAreRefusedWithAMessage(params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));
        // The flag comes first in each row, so this requires the message to say which flag was
        // wrong.
        Assert.Contains(args[0], error.Message);
    }
}
