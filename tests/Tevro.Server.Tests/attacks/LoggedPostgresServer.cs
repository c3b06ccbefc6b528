/*
 * Starts a seeded server on a Postgres database created for this fixture, and drops that database
 * in CleanUpAsync.
 */
namespace Tevro.Server.Tests.Attacks;

public sealed class LoggedPostgresServer : LoggedServer
{
    string? admin;
    string? database;

    protected override async Task<ServerHandle?> StartServerAsync()
    {
        var created = await TestPostgres.CreateDatabaseAsync();
        if (created is null)
        {
            // Without a database the reason is recorded and no server starts.
            SkipReason = TestPostgres.SkipReason;
            return null;
        }
        (admin, database, string connection) = created.Value;
        return await ServerApp.StartAsync(["--urls", "http://127.0.0.1:0", "--db", connection, "--seed", .. LoggedServer.LogArgs]);
    }

    protected override async Task CleanUpAsync()
    {
        // Both stay null when creation failed, so there is nothing to drop.
        if (admin is not null && database is not null)
            await TestPostgres.DropDatabaseAsync(admin, database);
    }
}
