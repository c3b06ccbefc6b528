using System.Globalization;
using System.Text;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Tevro.Server.Data.Entities;
using Tevro.Server.Hosting;
using Tevro.Server.Security;
using Tevro.Server.Tests.Contract;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Attacks;

/// <summary>What the attack suites share: a card to aim at, callers of every kind, and a print of the rows a write could change.</summary>
public abstract class AttackTests<TServer> : ServerTests<TServer> where TServer : LoggedServer
{
    readonly TServer server;

    protected AttackTests(TServer fixture) : base(fixture) => server = fixture;

    protected LogCapture Log => server.Log;

    /// <summary>
    /// A card of today (a child of parent01 in a course with three items) and a second course, as the
    /// values the endpoints' field templates name.
    /// </summary>
    protected async Task<IReadOnlyDictionary<string, object>> TargetAsync()
    {
        var (student, course) = await TodayEnrolmentAsync(1, 2, 3);
        var (_, second) = await TodayEnrolmentAsync(4);
        var today = Server.Clock.Today;
        using var teacher = await TeacherAsync();
        // Open the record, so that every write has items to work on.
        Assert.True((await teacher.PostAsync("u/t/student/arrive", ("studentId", student), ("courseId", course))).Success);
        return new Dictionary<string, object>
        {
            ["$s"] = student, ["$c"] = course, ["$n"] = second,
            ["$y"] = today.Year, ["$m"] = today.Month, ["$d"] = today.Day,
        };
    }

    protected static (string, object?)[] FieldsOf(Endpoint endpoint, IReadOnlyDictionary<string, object> values) =>
        ClientCall.Fields(endpoint.Fields, values);

    protected static Task<Answer> CallAsync(ApiClient client, Endpoint endpoint, params (string, object?)[] fields) =>
        endpoint.Post ? client.PostAsync(endpoint.Path, fields) : client.GetAsync(endpoint.Path, fields);

    /// <summary>A client signed in to a fresh account of the role (cheap to hash), holding its token.</summary>
    protected async Task<ApiClient> FreshAsync(Role role)
    {
        var client = NewClient();
        Assert.True((await client.SignInAsync(await NewAccountAsync(role), Password, "attack-" + Guid.NewGuid().ToString("N")[..8])).Success);
        return client;
    }

    /// <summary>Callers that hold no usable token: none, a guessed one, an expired one and a logged-out one (both of staff).</summary>
    protected async Task<Dictionary<string, ApiClient>> UnusableCallersAsync()
    {
        var expired = await FreshAsync(Role.Teacher);
        long idle = Server.Services.GetRequiredService<SessionSettings>().IdleMs;
        string hash = Secrets.Hash(expired.Token!);
        long past = Server.Clock.NowMs - idle - 60_000;
        await WithDbAsync(db => db.Sessions.Where(x => x.TokenHash == hash).ExecuteUpdateAsync(u => u.SetProperty(x => x.LastUsedAt, past)));
        var loggedOut = await FreshAsync(Role.Teacher);
        Assert.True((await loggedOut.PostAsync("u/logout")).Success);
        return new()
        {
            ["no token"] = NewClient(),
            ["guessed token"] = new ApiClient(Server) { Token = Secrets.NewToken() },
            ["expired token"] = expired,
            ["logged-out token"] = loggedOut,
        };
    }

    /// <summary>Every row a teacher's write or a sign-in could change, as text.</summary>
    protected Task<string> RowsAsync() => WithDbAsync(async db =>
    {
        var text = new StringBuilder();
        foreach (var r in await db.BoardRecords.AsNoTracking().Include(r => r.Items).OrderBy(r => r.Id).ToListAsync())
        {
            text.Append(CultureInfo.InvariantCulture, $"R{r.Id} {r.StudentId}/{r.CourseId} {r.Date} {r.Arrive}|{r.Leave}|{r.PickUp}|{r.TakeOff}:");
            foreach (var i in r.Items.OrderBy(i => i.Order)) text.Append(CultureInfo.InvariantCulture, $" {i.Order}.{i.TodoId}.{i.Status}.{i.Time}");
            text.AppendLine();
        }
        foreach (var e in await db.Enrolments.AsNoTracking().OrderBy(e => e.StudentId).ThenBy(e => e.CourseId).ToListAsync())
            text.Append(CultureInfo.InvariantCulture, $"E{e.StudentId}/{e.CourseId} ");
        text.Append(CultureInfo.InvariantCulture, $"\nN{await db.Notifications.CountAsync()} U{await db.Users.CountAsync()} S{await db.Students.CountAsync()} C{await db.Courses.CountAsync()}");
        return text.ToString();
    });
}
