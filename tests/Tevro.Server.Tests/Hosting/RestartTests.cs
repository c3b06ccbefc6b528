/*
 * Checks that state lives in the database and not in a server process. Servers are started on one
 * database, either one after the other or side by side, and what was done through one is looked
 * for through another: data, sessions, one-time keys, sign-in limits, seeding and the removal of
 * expired rows. Except for the plain restart, the tests run on SQLite and on PostgreSQL.
 * WithDbAsync and StudentsAsync look into the database past the API.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Tevro.Server.Data.Entities;
using Tevro.Server.Seed;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Hosting;

/// <summary>Data and sessions live in the database, so they outlast a restart and are shared by several processes.</summary>
public class RestartTests
{
    [Fact]
    public async Task DataSurvivesARestartAndSeedLeavesExistingDataAlone()
    {
        string directory = Directory.CreateTempSubdirectory("tevro-restart-").FullName;
        string db = Path.Combine(directory, "centre.db");
        try
        {
            // Both starts get the same arguments, so the second one is asked to seed a database
            // that already holds the demo.
            string[] args = ["--urls", "http://127.0.0.1:0", "--db", db, "--seed", "--Logging:LogLevel:Default=Warning"];
            string token;
            // The block disposes the first server before the second starts, which makes this a
            // restart and not two servers side by side.
            await using (var first = await ServerApp.StartAsync(args))
            {
                using var client = new ApiClient(first);
                await client.SignInAsync("teacher02", DemoAccounts.TeacherPassword);
                token = client.Token!;
                Assert.True((await client.PostAsync("u/t/student/course/add", ("studentId", 4), ("courseId", 6))).Success);
            }
            await using var second = await ServerApp.StartAsync(args);
            using var again = new ApiClient(second) { Token = token };
            Assert.True((await again.GetAsync("u/profile")).Success, "the session outlives the process");
            var students = await again.GetAsync("u/t/students");
            var student = students.Items("students").Single(s => s.GetProperty("id").GetInt32() == 4);
            Assert.Contains(6, student.GetProperty("coursesId").EnumerateArray().Select(c => c.GetInt32()));
            // Still the ten demo students: seeding again would have added to them or failed.
            Assert.Equal(10, students.Items("students").Count());
        }
        finally
        {
            // Releases the pooled connections that can still hold the database file open, so that
            // the directory can be deleted on Windows too.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(directory, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task TwoServersOnOneDatabaseBehaveAsOne(bool postgres)
    {
        await using var db = await EmptyDatabase.CreateAsync(postgres);
        await using var a = await ServerApp.StartAsync(db.SeededArgs);
        await using var b = await ServerApp.StartAsync(db.SeededArgs);
        using var onA = new ApiClient(a);
        using var onB = new ApiClient(b);

        // A key from one process works at the other, once.
        var key = await onA.GetAsync("key");
        string hash = Tevro.Server.Security.ClientPasswordHash.Compute("teacher01", DemoAccounts.TeacherPassword);
        var login = await onB.LoginWithKeyAsync(key.Text("id"), key.Text("key"), "teacher01", hash);
        Assert.True(login.Success, login.ToString());
        // The same key and password were just accepted by the other server, so this refusal shows
        // that using a key up at one server counts at both.
        Assert.False((await onA.LoginWithKeyAsync(key.Text("id"), key.Text("key"), "teacher01", hash)).Success);

        onA.Token = login.Text("token");
        Assert.True((await onA.GetAsync("u/profile")).Success);
        Assert.True((await onB.PostAsync("u/logout")).Success == false, "B holds no token yet");
        onB.Token = onA.Token;
        Assert.True((await onB.PostAsync("u/logout")).Success);
        // The token was valid here before the logout at the other server, so the session must be
        // looked up in the shared database and not remembered by this process.
        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, (await onA.GetAsync("u/profile")).Status);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task GuessesSplitOverTwoServersOnOneDatabaseShareOneLimit(bool postgres)
    {
        await using var db = await EmptyDatabase.CreateAsync(postgres);
        await using var a = await ServerApp.StartAsync(db.SeededArgs);
        await using var b = await ServerApp.StartAsync(db.SeededArgs);
        // Even numbers go to the first server and odd ones to the second, 20 guesses each, against
        // the same account.
        var answers = await SignInBurst.SendAsync([.. Enumerable.Range(0, 40).Select(i =>
            new SignInBurst.Attempt(new ApiClient(i % 2 == 0 ? a : b), "teacher01", "guess" + i, "burst"))]);

        // The 40 answers must split into 5 wrong passwords and 35 refusals. If each server kept
        // its own count, 10 guesses would get through.
        Assert.Equal(5, answers.Count(r => r.Answer.Code == Tevro.Server.Security.SignInCodes.WrongCredentials));
        Assert.Equal(35, answers.Count(r => r.Answer.Code == Tevro.Server.Security.SignInCodes.TooManyAttempts));
        foreach (var (client, _) in answers)
            client.Dispose();
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task TwoServersStartingTogetherOnAnEmptyDatabaseBothStartAndSeedOnce(bool postgres)
    {
        // Whether the two starts really collide depends on timing, so the race is run three times,
        // on a new empty database each time.
        for (int trial = 0; trial < 3; trial++)
        {
            await using var db = await EmptyDatabase.CreateAsync(postgres);
            // On threads of their own: SQLite work runs synchronously, so two calls from here would take turns.
            var servers = await Task.WhenAll(Task.Run(() => ServerApp.StartAsync(db.SeededArgs)), Task.Run(() => ServerApp.StartAsync(db.SeededArgs)));
            await using var a = servers[0];
            await using var b = servers[1];
            foreach (var server in servers)
            {
                using var client = new ApiClient(server);
                Assert.True((await client.SignInAsync("parent01", DemoAccounts.ParentPassword, uid: "together")).Success);
            }
            // Ten students means that one server seeded and the other left the data alone.
            Assert.Equal(10, await StudentsAsync(a));
        }
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AStartingServerDeletesWhatExpiredWhileNoneWasRunning(bool postgres)
    {
        await using var db = await EmptyDatabase.CreateAsync(postgres);
        await using var first = await ServerApp.StartAsync(db.SeededArgs);
        // This session is made before the expired rows are added. It must outlive the cleanup,
        // which shows that old rows are chosen by their age and not simply cleared.
        using var live = new ApiClient(first);
        Assert.True((await live.SignInAsync("teacher01", DemoAccounts.TeacherPassword)).Success);
        await WithDbAsync(first, async d =>
        {
            // A time of 1 lies far in the past, so these four rows count as expired at the next
            // start.
            d.SignInFailures.Add(new SignInFailure { Key = "a:teacher02", At = 1 });
            d.OneTimeKeys.Add(new OneTimeKey { Id = "stale", Address = "127.0.0.1", ExpiresAt = 1 });
            d.Sessions.Add(new DeviceSession { UserId = 3, TokenHash = "stale", CreatedAt = 1, LastUsedAt = 1 });
            d.TakeoverTickets.Add(new TakeoverTicket { UserId = 3, TicketHash = "stale", ExpiresAt = 1 });
            return await d.SaveChangesAsync();
        });

        await using var second = await ServerApp.StartAsync(db.SeededArgs);
        // The counts are failures, keys, sessions and tickets; the one session left is the live
        // one. They are awaited in turn because a context can't run two queries at once.
        Assert.Equal((0, 0, 1, 0), await WithDbAsync(second, async d => (
            await d.SignInFailures.CountAsync(), await d.OneTimeKeys.CountAsync(),
            await d.Sessions.CountAsync(), await d.TakeoverTickets.CountAsync())));
        Assert.True((await live.GetAsync("u/profile")).Success);
    }

    /// <summary>
    /// Runs the work in its own service scope, since the context is a scoped service, and awaits it
    /// there so that the context isn't disposed too early.
    /// </summary>
    static async Task<T> WithDbAsync<T>(ServerHandle server, Func<Tevro.Server.Data.TevroDb, Task<T>> work)
    {
        using var scope = server.Services.CreateScope();
        return await work(scope.ServiceProvider.GetRequiredService<Tevro.Server.Data.TevroDb>());
    }

    static async Task<int> StudentsAsync(ServerHandle server)
    {
        using var scope = server.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<Tevro.Server.Data.TevroDb>();
        return await db.Students.CountAsync();
    }
}
