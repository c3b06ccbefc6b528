using Npgsql;

namespace Tevro.TestSupport;

/// <summary>
/// The throwaway PostgreSQL cluster the test command starts (scripts/test-services.d/postgres.sh), named
/// by TEVRO_TEST_PG; each caller gets a database of its own on it.
/// </summary>
public static class TestPostgres
{
    public const string Variable = "TEVRO_TEST_PG";

    public static string SkipReason => $"{Variable} is not set: no PostgreSQL to test on";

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
}
