using Tevro.Server;

namespace Tevro.TestSupport;

/// <summary>
/// A reference server seeded with the demo centre on a database that goes with it: SQLite in a temporary
/// folder, or a fresh database on the test PostgreSQL cluster, dropped when the server stops.
/// </summary>
public sealed class SeededServer : IAsyncDisposable
{
    readonly (string Admin, string Database)? postgres;

    SeededServer(ServerHandle handle, (string, string)? postgres)
    {
        Handle = handle;
        this.postgres = postgres;
    }

    public ServerHandle Handle { get; }

    /// <summary>The server on the asked-for database; null when PostgreSQL is asked for and there is none.</summary>
    public static async Task<SeededServer?> StartAsync(bool onPostgres)
    {
        if (!onPostgres)
            return new SeededServer(await ServerApp.StartTemporaryAsync(), null);
        if (await TestPostgres.CreateDatabaseAsync() is not { } created)
            return null;
        var (admin, database, connection) = created;
        try
        {
            var handle = await ServerApp.StartAsync(["--urls", "http://127.0.0.1:0", "--db", connection, "--seed", "--Logging:LogLevel:Default=Warning"]);
            return new SeededServer(handle, (admin, database));
        }
        catch
        {
            await TestPostgres.DropDatabaseAsync(admin, database);
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await Handle.StopAsync();
        if (postgres is { } own)
            await TestPostgres.DropDatabaseAsync(own.Admin, own.Database);
    }
}
