using Microsoft.EntityFrameworkCore;
using Npgsql;

namespace Tevro.Server.Data;

/// <summary>What "--db" names: a SQLite file path, or a PostgreSQL connection string ("Host=...;...").</summary>
public sealed record DatabaseTarget(string Value)
{
    static readonly SqliteBusyWait BusyWait = new();

    public bool IsPostgres =>
        Value.Contains("Host=", StringComparison.OrdinalIgnoreCase)
        || Value.Contains("Server=", StringComparison.OrdinalIgnoreCase);

    /// <summary>Registers the pooled context of this kind of database as <see cref="TevroDb"/>.</summary>
    public void Register(IServiceCollection services)
    {
        if (IsPostgres)
            services.AddDbContextPool<TevroDb, PostgresTevroDb>(Configure);
        else
            services.AddDbContextPool<TevroDb, SqliteTevroDb>(Configure);
    }

    /// <summary>A context of its own, outside any server, for work on the database before or beside one.</summary>
    public TevroDb CreateContext()
    {
        if (IsPostgres)
        {
            var postgres = new DbContextOptionsBuilder<PostgresTevroDb>();
            Configure(postgres);
            return new PostgresTevroDb(postgres.Options);
        }
        var sqlite = new DbContextOptionsBuilder<SqliteTevroDb>();
        Configure(sqlite);
        return new SqliteTevroDb(sqlite.Options);
    }

    public void Configure(DbContextOptionsBuilder options)
    {
        if (IsPostgres)
        {
            options.UseNpgsql(WithPreparedStatements(Value));
        }
        else
        {
            SqliteProcessSettings.Apply();
            options.UseSqlite($"Data Source={Value};Pooling=True").AddInterceptors(BusyWait);
        }
    }

    /// <summary>
    /// The same statements run on every request; unless the connection string says otherwise, each
    /// pooled connection keeps the most used ones prepared so that PostgreSQL skips parsing and planning.
    /// </summary>
    static string WithPreparedStatements(string connection)
    {
        string compact = connection.Replace(" ", "", StringComparison.Ordinal);
        if (compact.Contains("MaxAutoPrepare", StringComparison.OrdinalIgnoreCase))
            return connection;
        return new NpgsqlConnectionStringBuilder(connection) { MaxAutoPrepare = 32 }.ConnectionString;
    }

    /// <summary>A description for logs that never includes a password.</summary>
    public string Describe() => IsPostgres ? "PostgreSQL " + DescribePostgres() : "SQLite " + Value;

    string DescribePostgres()
    {
        var parts = Value.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2))
            .Where(p => p.Length == 2 && p[0].Trim().ToLowerInvariant() is "host" or "server" or "port" or "database")
            .Select(p => p[0].Trim() + "=" + p[1].Trim());
        return string.Join(';', parts);
    }
}
