/*
 * Starts real servers with --bench-day and checks, through the HTTP client, which records they
 * serve for today. The tests sign in with demo accounts and read the board through TodayAsync,
 * which fails at once if the request does. They cover the size and consistency of a generated
 * board, the refusal of a generated family's sign-in, and a database that already holds data,
 * whose board CountTodayAsync counts under two servers started one after the other.
 */
using Tevro.Server.Security;
using Tevro.Server.Seed;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Hosting;

/// <summary>--bench-day: the demo centre with today's board filled to a given number of records.</summary>
public class GeneratedDayTests
{
    static async Task<Answer> TodayAsync(ApiClient client, ServerHandle server, string side)
    {
        // The day comes from the server's own clock, so the request asks for the day that this
        // server regards as today.
        var today = server.Clock.Today;
        var board = await client.GetAsync($"u/{side}/students/todos", ("year", today.Year), ("month", today.Month), ("day", today.Day));
        Assert.True(board.Success, board.ToString());
        return board;
    }

    [Theory]
    [InlineData(10)]
    [InlineData(37)]
    public async Task TodaysBoardHoldsExactlyTheGeneratedRecordsAndTheFamiliesKeepTheirOwn(int records)
    {
        await using var server = await ServerApp.StartTemporaryAsync(seed: false, "--bench-day", records.ToString());
        using var teacher = new ApiClient(server);
        Assert.True((await teacher.SignInAsync("teacher01", DemoAccounts.TeacherPassword)).Success);

        var board = await TodayAsync(teacher, server, "t");
        var todos = board.Items("todos").ToList();
        Assert.Equal(records, todos.Count);
        // A record is identified by its student and course together: 37 records with one pair
        // repeated would give 36 here and fail.
        Assert.Equal(records, todos.Select(t => (t.GetProperty("studentId").GetInt32(), t.GetProperty("courseId").GetInt32())).Distinct().Count());
        var students = board.Items("students").ToDictionary(s => s.GetProperty("id").GetInt32());
        // A record may only name a student in the same answer. Building the dictionary above also
        // throws if a student id is listed twice.
        Assert.All(todos, t => Assert.True(students.ContainsKey(t.GetProperty("studentId").GetInt32())));
        Assert.Equal(students.Count, students.Values.Select(s => s.GetProperty("name").GetString()).Distinct().Count());
        Assert.Contains(todos, t => t.GetProperty("arrive").GetString() == "");
        Assert.Contains(todos, t => t.GetProperty("todos").EnumerateArray().Any(i => i.GetProperty("status").GetInt32() == 2));

        using var parent = new ApiClient(server);
        Assert.True((await parent.SignInAsync("parent01", DemoAccounts.ParentPassword)).Success);
        var own = (await TodayAsync(parent, server, "p")).Items("students").Select(s => s.GetProperty("number").GetString()).ToList();
        Assert.All(own, number => Assert.StartsWith("S", number));
    }

    [Fact]
    public async Task AGeneratedFamilyCannotSignIn()
    {
        await using var server = await ServerApp.StartTemporaryAsync(seed: false, "--bench-day", "10");
        using var family = new ApiClient(server);
        Assert.Equal(SignInCodes.WrongCredentials, (await family.SignInAsync("family0001", DemoAccounts.ParentPassword)).Code);
        // An empty password must get the same code as a filled one, so a generated account can't
        // be entered by leaving the password out.
        Assert.Equal(SignInCodes.WrongCredentials, (await family.SignInAsync("family0001", "")).Code);
    }

    [Fact]
    public async Task ADatabaseThatHoldsDataIsLeftAsItIs()
    {
        string directory = Directory.CreateTempSubdirectory("tevro-generated-").FullName;
        string db = Path.Combine(directory, "tevro.db");
        string[] common = ["--urls", "http://127.0.0.1:0", "--db", db, "--Logging:LogLevel:Default=Warning"];
        try
        {
            int demo;
            // This using covers only the assignment below it, so the first server is disposed
            // before the second one opens the same database file.
            await using (var first = await ServerApp.StartAsync([.. common, "--seed"]))
                demo = await CountTodayAsync(first);
            await using var second = await ServerApp.StartAsync([.. common, "--bench-day", "50"]);
            Assert.Equal(demo, await CountTodayAsync(second));
        }
        finally
        {
            // Pooled SQLite connections can keep the file open after the servers are gone, which
            // would make deleting the directory fail on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(directory, recursive: true);
        }
    }

    static async Task<int> CountTodayAsync(ServerHandle server)
    {
        using var teacher = new ApiClient(server);
        Assert.True((await teacher.SignInAsync("teacher01", DemoAccounts.TeacherPassword)).Success);
        return (await TodayAsync(teacher, server, "t")).Items("todos").Count();
    }
}
