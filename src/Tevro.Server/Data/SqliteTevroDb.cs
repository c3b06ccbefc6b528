using Microsoft.EntityFrameworkCore;

namespace Tevro.Server.Data;

/// <summary>The centre's database on SQLite, with the migrations in Migrations/Sqlite.</summary>
public sealed class SqliteTevroDb(DbContextOptions<SqliteTevroDb> options) : TevroDb(options);
