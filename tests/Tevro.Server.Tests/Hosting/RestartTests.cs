using Tevro.Server.Seed;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Hosting;

/// <summary>Data and sessions live in the database, so they outlast a restart and are shared by several processes.</summary>
public class RestartTests
{
    [Fact]
    public async Task DataSurvivesARestartAndSeedLeavesExistingDataAlone()
    {
        var directory = Directory.CreateTempSubdirectory("tevro-restart-").FullName;
        var db = Path.Combine(directory, "centre.db");
        try
        {
            string[] args = ["--urls", "http://127.0.0.1:0", "--db", db, "--seed", "--Logging:LogLevel:Default=Warning"];
            string token;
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
            Assert.Equal(10, students.Items("students").Count());
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(directory, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task TwoServersOnOneDatabaseBehaveAsOne(bool postgres)
    {
        string db;
        (string Admin, string Database, string Connection)? created = null;
        string? directory = null;
        if (postgres)
        {
            created = await PostgresServer.CreateDatabaseAsync();
            Skip.If(created is null, "no PostgreSQL to test on");
            db = created!.Value.Connection;
        }
        else
        {
            directory = Directory.CreateTempSubdirectory("tevro-shared-").FullName;
            db = Path.Combine(directory, "centre.db");
        }
        try
        {
            string[] args = ["--urls", "http://127.0.0.1:0", "--db", db, "--seed", "--Logging:LogLevel:Default=Warning"];
            await using var a = await ServerApp.StartAsync(args);
            await using var b = await ServerApp.StartAsync(args);
            using var onA = new ApiClient(a);
            using var onB = new ApiClient(b);

            // A key from one process works at the other, once.
            var key = await onA.GetAsync("key");
            var hash = Tevro.Server.Security.ClientPasswordHash.Compute("teacher01", DemoAccounts.TeacherPassword);
            var login = await onB.LoginWithKeyAsync(key.Text("id"), key.Text("key"), "teacher01", hash);
            Assert.True(login.Success, login.ToString());
            Assert.False((await onA.LoginWithKeyAsync(key.Text("id"), key.Text("key"), "teacher01", hash)).Success);

            onA.Token = login.Text("token");
            Assert.True((await onA.GetAsync("u/profile")).Success);
            Assert.True((await onB.PostAsync("u/logout")).Success == false, "B holds no token yet");
            onB.Token = onA.Token;
            Assert.True((await onB.PostAsync("u/logout")).Success);
            Assert.Equal(System.Net.HttpStatusCode.Unauthorized, (await onA.GetAsync("u/profile")).Status);
        }
        finally
        {
            if (created is { } c)
                await PostgresServer.DropDatabaseAsync(c.Admin, c.Database);
            if (directory is not null)
            {
                Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
                Directory.Delete(directory, recursive: true);
            }
        }
    }
}
