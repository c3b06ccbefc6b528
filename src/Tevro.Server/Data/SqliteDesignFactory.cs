using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;

namespace Tevro.Server.Data;

/// <summary>Lets "dotnet ef migrations add --context SqliteTevroDb" build the model without starting the server.</summary>
public sealed class SqliteDesignFactory : IDesignTimeDbContextFactory<SqliteTevroDb>
{
    public SqliteTevroDb CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<SqliteTevroDb>().UseSqlite("Data Source=design.db").Options);
}
