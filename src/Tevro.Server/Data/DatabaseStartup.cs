using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;
using Microsoft.EntityFrameworkCore.Storage;
using Tevro.Server.Hosting;
using Tevro.Server.Security;
using Tevro.Server.Seed;

namespace Tevro.Server.Data;

/// <summary>
/// Brings the database to the current schema by its migrations before the server listens, and seeds the
/// demo centre when asked (with today's board filled to a generated day of records for measuring).
/// </summary>
public static class DatabaseStartup
{
    public static async Task PrepareDatabaseAsync(this WebApplication app, bool seed, int generatedDay = 0)
    {
        using var scope = app.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<TevroDb>();
        var log = scope.ServiceProvider.GetRequiredService<ILoggerFactory>().CreateLogger("Tevro.Server");
        var target = scope.ServiceProvider.GetRequiredService<DatabaseTarget>();
        if (!target.IsPostgres)
        {
            string? directory = Path.GetDirectoryName(Path.GetFullPath(target.Value));
            if (directory is not null)
                Directory.CreateDirectory(directory);
        }
        await using (await StartupLock.AcquireAsync(target, () => CreatePostgresDatabaseAsync(db)))
        {
            var baseline = await SchemaBaseline.ApplyAsync(db);
            if (baseline.Count > 0)
                log.LogInformation("Database made before migrations; recorded as holding {Migrations}", string.Join(", ", baseline));
            await AbandonedMigrationLock.ClearAsync(db);
            // Made up front, empty, on a new database: EF asks it for the applied migrations, and on
            // PostgreSQL a missing table makes that ask log two errors at every first start.
            await db.Database.ExecuteSqlRawAsync(db.GetService<IHistoryRepository>().GetCreateIfNotExistsScript());
            var pending = (await db.Database.GetPendingMigrationsAsync()).ToList();
            await db.Database.MigrateAsync();
            if (pending.Count > 0)
                log.LogInformation("Database migrated: {Migrations}", string.Join(", ", pending));
            if (!target.IsPostgres)
                await db.Database.ExecuteSqlRawAsync("PRAGMA journal_mode=WAL;");
            log.LogInformation("Database ready: {Database}", target.Describe());
            if (seed)
                await SeedAsync(scope.ServiceProvider, db, log, generatedDay);
        }
    }

    static async Task SeedAsync(IServiceProvider services, TevroDb db, ILogger log, int generatedDay)
    {
        if (await db.Users.AnyAsync())
        {
            log.LogInformation("Database already holds data; --seed left it as it is");
            return;
        }
        var clock = services.GetRequiredService<ServerClock>();
        var settings = services.GetRequiredService<SessionSettings>();
        await new DemoSeed(db, clock.Today, new PasswordHasher(settings.PasswordIterations)).RunAsync();
        log.LogInformation("Demo data seeded around {Today}", clock.Today);
        if (generatedDay == 0)
            return;
        await new GeneratedDaySeed(db, clock.Today, generatedDay, settings.PasswordIterations).RunAsync();
        log.LogInformation("Today's board filled to {Records} records", generatedDay);
    }

    static async Task CreatePostgresDatabaseAsync(TevroDb db)
    {
        try
        {
            await db.GetService<IRelationalDatabaseCreator>().CreateAsync();
        }
        catch (Npgsql.PostgresException e) when (e.SqlState == Npgsql.PostgresErrorCodes.DuplicateDatabase)
        {
            // Another server process created it at the same moment.
        }
    }
}
