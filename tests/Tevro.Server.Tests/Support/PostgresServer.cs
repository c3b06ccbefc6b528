using Npgsql;

namespace Tevro.Server.Tests.Support;

/// <summary>The same server on a fresh PostgreSQL database, when TEVRO_TEST_PG names a reachable cluster.</summary>
public sealed class PostgresServer : ServerFixture
{
    public const string Variable = "TEVRO_TEST_PG";
    string? adminConnection;
    string? database;
    readonly List<string> ownDatabases = [];

    /// <summary>A new empty database on the test cluster; null when there is none.</summary>
    public static async Task<(string Admin, string Database, string Connection)?> CreateDatabaseAsync()
    {
        string? admin = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(admin))
            return null;
        string name = "tevro_" + Guid.NewGuid().ToString("N")[..12];
        await using (var connection = new NpgsqlConnection(admin))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            await create.ExecuteNonQueryAsync();
        }
        var builder = new NpgsqlConnectionStringBuilder(admin) { Database = name };
        return (admin, name, builder.ConnectionString);
    }

    public static async Task DropDatabaseAsync(string admin, string name)
    {
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(admin);
        await connection.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", connection);
        await drop.ExecuteNonQueryAsync();
    }

    protected override async Task<ServerHandle?> StartAsync()
    {
        var created = await CreateDatabaseAsync();
        if (created is null)
        {
            SkipReason = $"{Variable} is not set: no PostgreSQL to test on";
            return null;
        }
        (adminConnection, database, string? connection) = created.Value;
        return await StartOnAsync(connection);
    }

    static Task<ServerHandle> StartOnAsync(string connection, params string[] settings) =>
        ServerApp.StartAsync(["--urls", "http://127.0.0.1:0", "--db", connection, "--seed", "--Logging:LogLevel:Default=Warning", .. settings]);

    public override async Task<ServerHandle> StartOwnAsync(params string[] settings)
    {
        var (_, name, connection) = (await CreateDatabaseAsync())!.Value;
        lock (ownDatabases) ownDatabases.Add(name);
        return await StartOnAsync(connection, settings);
    }

    protected override async Task CleanUpAsync()
    {
        if (adminConnection is null)
            return;
        foreach (string name in ownDatabases.Append(database).OfType<string>())
            await DropDatabaseAsync(adminConnection, name);
    }
}
