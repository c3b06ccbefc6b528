using Microsoft.EntityFrameworkCore;

namespace Tevro.Server.Data;

/// <summary>The centre's database on PostgreSQL, with the migrations in Migrations/Postgres.</summary>
public sealed class PostgresTevroDb(DbContextOptions<PostgresTevroDb> options) : TevroDb(options);
