using Tevro.Server;

namespace Tevro.Client.Tests.Faults;

/// <summary>
/// The reference server, seeded, on a database file of its own, that can be stopped and started again
/// on the same port and database, as a centre's server is restarted.
/// </summary>
sealed class RestartableCentre : IAsyncDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tevro-restart-" + Guid.NewGuid().ToString("N"));
    ServerHandle? server;
    string urls = "http://127.0.0.1:0";

    public static async Task<RestartableCentre> StartAsync()
    {
        // The seeded day must stay today while the test runs (its time limit).
        Midnight.Clear(Midnight.TestSpan);
        var centre = new RestartableCentre();
        Directory.CreateDirectory(centre.folder);
        await centre.StartAgainAsync();
        centre.BaseUrl = centre.server!.BaseUrl.TrimEnd('/');
        centre.urls = centre.BaseUrl;
        return centre;
    }

    /// <summary>"http://127.0.0.1:PORT", the same across restarts.</summary>
    public string BaseUrl { get; private set; } = "";

    public bool Running => server != null;

    public async Task StopAsync()
    {
        if (server == null) return;
        await server.StopAsync();
        server = null;
    }

    public async Task StartAgainAsync()
    {
        if (server != null) return;
        server = await ServerApp.StartAsync(["--urls", urls, "--db", Path.Combine(folder, "tevro.db"), "--seed", "--Logging:LogLevel:Default=Warning"]);
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }
}
