/*
 * Pins down how Http builds request addresses from its API and file bases, and how ServerAddress
 * swaps the server beneath them, for a scope or with a refusal when the address is unfit.
 */
using Net;

namespace Tevro.Client.Tests.Net;

public class HttpAddressTests
{
    /// <summary>
    /// The port is written out even though 80 is the default for http.
    /// </summary>
    [Fact]
    public void TheDefaultBasesWriteThePortAndUsePlainHttp()
    {
        Assert.Equal("http://localhost:80/tevro/api/", Http.SERVER_API_URL);
        Assert.Equal("http://localhost:80/tevro/", Http.SERVER_FILE_URL);
    }

    /// <summary>
    /// All leading slashes go before the base is joined. A scheme is recognised in any letter case,
    /// and such an address ignores the isFile flag.
    /// </summary>
    [Theory]
    [InlineData("u/login", false, "http://localhost:80/tevro/api/u/login")]
    [InlineData("/u/login", false, "http://localhost:80/tevro/api/u/login")]
    [InlineData("//u/login", false, "http://localhost:80/tevro/api/u/login")]
    [InlineData("/img/a.png", true, "http://localhost:80/tevro/img/a.png")]
    [InlineData("HTTPS://CDN.EXAMPLE.ORG/A.PNG", true, "HTTPS://CDN.EXAMPLE.ORG/A.PNG")]
    [InlineData("Http://other:81/x", false, "Http://other:81/x")]
    [InlineData("https://x/y", false, "https://x/y")]
    public void RelativeAddressesJoinTheirBaseAndAbsoluteOnesStayAsTheyAre(string url, bool isFile, string expected) =>
        Assert.Equal(expected, Http.GetUrl(url, isFile));

    /// <summary>
    /// A missing port is filled in from the scheme, 443 for https, and a path such as /some/path is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/tevro/api/", "http://127.0.0.1:5080/tevro/")]
    [InlineData("https://centre.example.org/some/path", "https://centre.example.org:443/tevro/api/", "https://centre.example.org:443/tevro/")]
    [InlineData("http://[::1]:9000/", "http://[::1]:9000/tevro/api/", "http://[::1]:9000/tevro/")]
    public void AnotherServerReplacesSchemeHostAndPortButKeepsThePaths(string server, string api, string file)
    {
        using (ServerAddress.UseInScope(server))
        {
            Assert.Equal(api, Http.SERVER_API_URL);
            Assert.Equal(file, Http.SERVER_FILE_URL);
            Assert.Equal(api + "u/login", Http.GetUrl("//u/login"));
        }
        // Leaving the scope must bring the default back.
        Assert.Equal("http://localhost:80/tevro/api/", Http.SERVER_API_URL);
    }

    /// <summary>
    /// "localhost:5080" parses as a URI whose scheme is "localhost", so it is refused like ftp.
    /// </summary>
    [Theory]
    [InlineData("ftp://files.example.org")]
    [InlineData("localhost:5080")]
    [InlineData("not an address")]
    public void AServerAddressThatIsNotHttpIsRefused(string server) =>
        Assert.Throws<ArgumentException>(() => ServerAddress.Use(server));
}
