using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;

namespace Tevro.Server.Data;

/// <summary>Lets "dotnet ef migrations add --context PostgresTevroDb" build the model; it never connects.</summary>
public sealed class PostgresDesignFactory : IDesignTimeDbContextFactory<PostgresTevroDb>
{
    public PostgresTevroDb CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<PostgresTevroDb>().UseNpgsql("Host=localhost;Database=tevro").Options);
}
