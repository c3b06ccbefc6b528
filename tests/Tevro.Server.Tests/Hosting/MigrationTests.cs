/*
 * Checks that a starting server brings older databases up to the newest schema without losing
 * rows, on SQLite and PostgreSQL. Most tests follow one path: make an empty database, put it in an
 * earlier state through a context of its own, dispose that context, then start a server on it and
 * look at the result through the API and QueryAsync. The earlier states are a schema at the first
 * migration, a schema made with no migration history, and a migration lock that was never
 * released. The last test opens no database and compares the model with the migrations.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;
using Microsoft.Extensions.DependencyInjection;
using Tevro.Server.Data;
using Tevro.Server.Seed;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Hosting;

/// <summary>The schema is made and changed by migrations; a centre's rows outlast every change.</summary>
public class MigrationTests
{
    /// <summary>
    /// False runs a test on SQLite and true on PostgreSQL.
    /// </summary>
    public static TheoryData<bool> Databases => new() { false, true };

    public static TheoryData<bool, bool> EarlierDatabases => new()
    {
        // On SQLite or PostgreSQL; made before or after keys remembered their address.
        { false, false }, { false, true }, { true, false }, { true, true },
    };

    [SkippableTheory]
    [MemberData(nameof(Databases))]
    public async Task ADatabaseAtTheFirstMigrationKeepsItsRowsThroughEveryLaterOne(bool postgres)
    {
        await using var empty = await EmptyDatabase.CreateAsync(postgres);
        var today = DateOnly.FromDateTime(DateTime.Now);
        await using (var db = new DatabaseTarget(empty.Value).CreateContext())
        {
            // Only the first migration is applied, so the rows below are written to the oldest
            // schema. The later migrations are left for the server to run over existing data.
            await db.GetService<IMigrator>().MigrateAsync(db.Database.GetMigrations().First());
            await FirstSchemaRows.WriteAsync(db, today, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        }

        await using var server = await ServerApp.StartAsync(empty.SeededArgs);
        // Nothing may be pending once the server has started, which shows that the start itself
        // ran the remaining migrations.
        Assert.Empty(await QueryAsync(server, db => db.Database.GetPendingMigrationsAsync()));

        // The token belongs to a session row written before the upgrade. No sign-in happens here,
        // so a successful answer depends on that row having survived.
        using var before = new ApiClient(server) { Token = FirstSchemaRows.Token };
        var profile = await before.GetAsync("u/profile");
        Assert.True(profile.Success, "the session from before the upgrade still holds: " + profile);
        Assert.Equal(FirstSchemaRows.Account, profile.Text("account"));

        var board = await before.GetAsync("u/t/students/todos", DayQuery.Of(today));
        var record = Assert.Single(board.Items("todos"));
        Assert.Equal((FirstSchemaRows.StudentId, FirstSchemaRows.CourseId, "08:00"),
            (record.GetProperty("studentId").GetInt32(), record.GetProperty("courseId").GetInt32(), record.GetProperty("arrive").GetString()));
        Assert.Equal([(1, 2, "08:30"), (2, 1, "")], record.GetProperty("todos").EnumerateArray()
            .Select(i => (i.GetProperty("id").GetInt32(), i.GetProperty("status").GetInt32(), i.GetProperty("time").GetString())));

        // The key row written at the first migration must read back with an empty address, not
        // stop the upgrade or be dropped by it.
        var key = await QueryAsync(server, db => db.OneTimeKeys.AsNoTracking().SingleAsync(k => k.Id == FirstSchemaRows.KeyId));
        Assert.Equal("", key.Address);
        using var signIn = new ApiClient(server);
        Assert.True((await signIn.SignInAsync(FirstSchemaRows.Account, FirstSchemaRows.Password, uid: "device-before")).Success);
        // The demo data has ten students, so a count of one shows that the start did not seed a
        // database that already held rows.
        Assert.Equal(1, await QueryAsync(server, db => db.Students.CountAsync()));
    }

    [SkippableTheory]
    [MemberData(nameof(EarlierDatabases))]
    public async Task ADatabaseMadeBeforeMigrationsIsTakenOverWithItsRows(bool postgres, bool keysHaveAddress)
    {
        await using var empty = await EmptyDatabase.CreateAsync(postgres);
        await using (var db = new DatabaseTarget(empty.Value).CreateContext())
        {
            // How servers made the schema before it had migrations.
            await db.Database.EnsureCreatedAsync();
            await new DemoSeed(db, DateOnly.FromDateTime(DateTime.Now), new Security.PasswordHasher(1000)).RunAsync();
            // The indexes of later migrations were not there yet.
            await db.Database.ExecuteSqlRawAsync("""DROP INDEX "IX_SignInFailures_At" """);
            await db.Database.ExecuteSqlRawAsync("""DROP INDEX "IX_OneTimeKeys_ExpiresAt" """);
            await db.Database.ExecuteSqlRawAsync("""DROP INDEX "IX_Notifications_ParentId_StudentId_CreatedAt" """);
            // The earlier schema indexed ParentId alone, so that index is put back in place of the
            // wider one dropped above.
            await db.Database.ExecuteSqlRawAsync("""CREATE INDEX "IX_Notifications_ParentId" ON "Notifications" ("ParentId")""");
            if (!keysHaveAddress)
            {
                // The index has to go before its column, because SQLite refuses to drop a column
                // that an index still uses.
                await db.Database.ExecuteSqlRawAsync("""DROP INDEX "IX_OneTimeKeys_Address_ExpiresAt" """);
                await db.Database.ExecuteSqlRawAsync("""ALTER TABLE "OneTimeKeys" DROP COLUMN "Address" """);
            }
        }

        await using var server = await ServerApp.StartAsync(empty.SeededArgs);
        var applied = await QueryAsync(server, db => db.Database.GetAppliedMigrationsAsync());
        // The history must name the same migrations in the same order as the code has them,
        // although the tables existed before any was recorded.
        Assert.Equal(await QueryAsync(server, db => Task.FromResult(db.Database.GetMigrations())), applied);
        // Ten is the demo's own count: the rows were neither lost in the takeover nor seeded a
        // second time.
        Assert.Equal(10, await QueryAsync(server, db => db.Students.CountAsync()));
        using var client = new ApiClient(server);
        Assert.True((await client.SignInAsync("teacher02", DemoAccounts.TeacherPassword)).Success);
    }

    [Fact]
    public async Task AMigrationLockLeftByAKilledServerDoesNotHoldUpTheNextStart()
    {
        await using var empty = await EmptyDatabase.CreateAsync(onPostgres: false);
        // The empty block is enough: starting creates the schema, and disposing the server leaves
        // the database ready for the stale lock row.
        await using (var first = await ServerApp.StartAsync(empty.SeededArgs))
        {
        }
        await using (var db = new DatabaseTarget(empty.Value).CreateContext())
            await db.Database.ExecuteSqlRawAsync("""INSERT INTO "__EFMigrationsLock" ("Id", "Timestamp") VALUES (1, '2026-01-01 00:00:00')""");

        // Entity Framework waits on SQLite for as long as the lock row exists, so the time limit
        // turns an endless wait into a failed test.
        await using var next = await ServerApp.StartAsync(empty.SeededArgs).WaitAsync(TimeSpan.FromSeconds(60));
        using var client = new ApiClient(next);
        Assert.True((await client.SignInAsync("teacher01", DemoAccounts.TeacherPassword)).Success);
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public void EveryModelChangeHasItsMigration(bool postgres)
    {
        // No database is opened: the model is compared with the last migration's snapshot.
        using var db = new DatabaseTarget(postgres ? "Host=127.0.0.1;Database=none" : "none.db").CreateContext();
        // The connection text only selects the provider and with it the context type. Each
        // provider has its own migrations, so a model change needs one in both directories that
        // the message can name.
        Assert.False(db.Database.HasPendingModelChanges(),
            $"the model changed without a migration: dotnet ef migrations add NAME --project src/Tevro.Server --context {db.GetType().Name} --output-dir Data/Migrations/{(postgres ? "Postgres" : "Sqlite")}");
    }

    /// <summary>
    /// Runs a query in a fresh service scope of the server. The await inside keeps the scope, and
    /// so the context, alive until the query has finished; a query must therefore return loaded
    /// results, not a deferred one.
    /// </summary>
    static async Task<T> QueryAsync<T>(ServerHandle server, Func<TevroDb, Task<T>> query)
    {
        using var scope = server.Services.CreateScope();
        return await query(scope.ServiceProvider.GetRequiredService<TevroDb>());
    }
}
