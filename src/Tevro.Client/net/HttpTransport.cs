using System.Net;

namespace Net;

/// <summary>The one HTTP client of the run. No cookies: nothing persists between requests.</summary>
static class HttpTransport
{
    public static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        UseCookies = false,
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionIdleTimeout = TimeSpan.FromSeconds(15),
    })
    {
        // Each request carries its own limit.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };
}
