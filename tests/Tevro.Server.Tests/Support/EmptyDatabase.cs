namespace Tevro.Server.Tests.Support;

/// <summary>A fresh empty database for servers a test starts itself: a SQLite file in a temporary folder, or a PostgreSQL database.</summary>
public sealed class EmptyDatabase : IAsyncDisposable
{
    readonly (string Admin, string Database, string Connection)? postgres;
    readonly string? directory;

    EmptyDatabase((string, string, string)? postgres, string? directory, string value)
    {
        this.postgres = postgres;
        this.directory = directory;
        Value = value;
    }

    /// <summary>What "--db" takes.</summary>
    public string Value { get; }

    /// <summary>The server arguments for this database with the demo seed and warnings only.</summary>
    public string[] SeededArgs => ["--urls", "http://127.0.0.1:0", "--db", Value, "--seed", "--Logging:LogLevel:Default=Warning"];

    /// <summary>Skips the test when PostgreSQL is asked for and there is none.</summary>
    public static async Task<EmptyDatabase> CreateAsync(bool onPostgres)
    {
        if (onPostgres)
        {
            var created = await TestPostgres.CreateDatabaseAsync();
            Skip.If(created is null, "no PostgreSQL to test on");
            return new EmptyDatabase(created, null, created!.Value.Connection);
        }
        string folder = Directory.CreateTempSubdirectory("tevro-db-").FullName;
        return new EmptyDatabase(null, folder, Path.Combine(folder, "centre.db"));
    }

    public async ValueTask DisposeAsync()
    {
        if (postgres is { } c)
            await TestPostgres.DropDatabaseAsync(c.Admin, c.Database);
        if (directory is not null)
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(directory, recursive: true);
        }
    }
}
