namespace Net;

/// <summary>
/// Where relative addresses go. By default the constants of <see cref="Http"/>; the executable's
/// --server URL replaces scheme, host and port for the whole run, keeping the paths tevro/api/ and tevro/.
/// </summary>
public static class ServerAddress
{
    const string URL_FORMAT = "{0}://{1}:{2}/{3}/";

    static readonly Bases defaults = new(
        string.Format(URL_FORMAT, "http", Http.SERVER_HOST, Http.SERVER_PORT, Http.SERVER_API_PATH),
        string.Format(URL_FORMAT, "http", Http.SERVER_HOST, Http.SERVER_PORT, Http.SERVER_FILE_PATH));

    static Bases? replaced;
    static readonly AsyncLocal<Bases?> scoped = new();

    public static string ApiUrl => Current.Api;
    public static string FileUrl => Current.File;

    /// <summary>Points the run at another server ("http://127.0.0.1:5080"); null goes back to the default.</summary>
    public static void Use(string? serverUrl) => replaced = serverUrl == null ? null : Parse(serverUrl);

    /// <summary>
    /// Points requests started from the calling flow (and the tasks it starts) at another server until
    /// the result is disposed; lets tests with servers of their own run side by side.
    /// </summary>
    internal static IDisposable UseInScope(string serverUrl)
    {
        var before = scoped.Value;
        scoped.Value = Parse(serverUrl);
        return new ScopeEnd(() => scoped.Value = before);
    }

    static Bases Current => scoped.Value ?? replaced ?? defaults;

    static Bases Parse(string serverUrl)
    {
        if (!Uri.TryCreate(serverUrl, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            throw new ArgumentException($"Not an http or https server address: {serverUrl}", nameof(serverUrl));
        }

        return new Bases(
            string.Format(URL_FORMAT, uri.Scheme, uri.Host, uri.Port, Http.SERVER_API_PATH),
            string.Format(URL_FORMAT, uri.Scheme, uri.Host, uri.Port, Http.SERVER_FILE_PATH));
    }

    sealed record Bases(string Api, string File);
}
