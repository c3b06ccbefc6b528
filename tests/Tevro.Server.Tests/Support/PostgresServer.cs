/*
 * Gives a test class a seeded server on its own PostgreSQL database, plus further ones on request.
 * StartAsync creates the database or records why it cannot; CleanUpAsync drops the shared database
 * and those StartOwnAsync made, after the base class has stopped the shared server.
 */
namespace Tevro.Server.Tests.Support;

/// <summary>The same server on a fresh PostgreSQL database, when the test PostgreSQL cluster is there.</summary>
public sealed class PostgresServer : ServerFixture
{
    /// <summary>
    /// Stays null when no database was created, which tells CleanUpAsync there is nothing to drop.
    /// </summary>
    string? adminConnection;
    string? database;
    readonly List<string> ownDatabases = [];

    protected override async Task<ServerHandle?> StartAsync()
    {
        var created = await TestPostgres.CreateDatabaseAsync();
        if (created is null)
        {
            // With this set, reading ServerTests.Server skips the test instead of returning the
            // null server.
            SkipReason = TestPostgres.SkipReason;
            return null;
        }
        (adminConnection, database, string? connection) = created.Value;
        return await StartOnAsync(connection);
    }

    static Task<ServerHandle> StartOnAsync(string connection, params string[] settings) =>
        ServerApp.StartAsync(["--urls", "http://127.0.0.1:0", "--db", connection, "--seed", "--Logging:LogLevel:Default=Warning", .. settings]);

    public override async Task<ServerHandle> StartOwnAsync(params string[] settings)
    {
        // Throws without a cluster; OwnServerAsync reads Server first, so the test skips before
        // getting here.
        var (_, name, connection) = (await TestPostgres.CreateDatabaseAsync())!.Value;
        // Recorded before the start, so the database is dropped even if the server fails to start.
        lock (ownDatabases) ownDatabases.Add(name);
        return await StartOnAsync(connection, settings);
    }

    protected override async Task CleanUpAsync()
    {
        if (adminConnection is null)
            return;
        foreach (string name in ownDatabases.Append(database).OfType<string>())
            await TestPostgres.DropDatabaseAsync(adminConnection, name);
    }
}
