using Microsoft.EntityFrameworkCore;

namespace Tevro.Server.Data;

/// <summary>What "--db" names: a SQLite file path, or a PostgreSQL connection string ("Host=...;...").</summary>
public sealed record DatabaseTarget(string Value)
{
    public bool IsPostgres =>
        Value.Contains("Host=", StringComparison.OrdinalIgnoreCase)
        || Value.Contains("Server=", StringComparison.OrdinalIgnoreCase);

    public void Configure(DbContextOptionsBuilder options)
    {
        if (IsPostgres)
            options.UseNpgsql(Value);
        else
            options.UseSqlite($"Data Source={Value};Pooling=True");
    }

    /// <summary>A description for logs that never includes a password.</summary>
    public string Describe() => IsPostgres ? "PostgreSQL " + DescribePostgres() : "SQLite " + Value;

    private string DescribePostgres()
    {
        var parts = Value.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2))
            .Where(p => p.Length == 2 && p[0].Trim().ToLowerInvariant() is "host" or "server" or "port" or "database")
            .Select(p => p[0].Trim() + "=" + p[1].Trim());
        return string.Join(';', parts);
    }
}
