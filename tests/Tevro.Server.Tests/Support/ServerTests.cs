using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;
using Tevro.Server.Security;

namespace Tevro.Server.Tests.Support;

/// <summary>Base of every suite that runs against a server; the concrete classes pick SQLite or PostgreSQL.</summary>
public abstract class ServerTests<TServer> : IClassFixture<TServer> where TServer : ServerFixture
{
    readonly TServer fixture;

    protected ServerTests(TServer fixture)
    {
        this.fixture = fixture;
        // Tests read the server's "today" more than once, and so does the server: none may straddle midnight.
        if (fixture.Server is { } server)
            Midnight.Clear(Midnight.TestSpan, server.Clock.GetLocalNow);
    }

    protected ServerHandle Server
    {
        get
        {
            Skip.If(fixture.SkipReason is not null, fixture.SkipReason);
            return fixture.Server!;
        }
    }

    protected ApiClient NewClient() => new(Server);

    /// <summary>A server of the test's own with the given settings (see <see cref="ServerFixture.StartOwnAsync"/>).</summary>
    protected Task<ServerHandle> OwnServerAsync(params string[] settings)
    {
        _ = Server; // skips where this database variant cannot run
        return fixture.StartOwnAsync(settings);
    }

    /// <summary>The server's "now" as "HH:mm", allowing for a minute that turned since <paramref name="before"/> was read.</summary>
    protected void AssertServerNow(string before, string actual) =>
        Assert.Contains(actual, new[] { before, Server.Clock.TimeOfDay });

    protected async Task<ApiClient> SignedInAsync(string account, string password, string uid = "device-1")
    {
        var client = NewClient();
        var answer = await client.SignInAsync(account, password, uid);
        Assert.True(answer.Success, answer.ToString());
        return client;
    }

    protected Task<ApiClient> TeacherAsync() => SignedInAsync("teacher01", Seed.DemoAccounts.TeacherPassword);

    protected Task<ApiClient> ParentAsync(int number = 1) =>
        SignedInAsync($"parent0{number}", Seed.DemoAccounts.ParentPassword);

    protected async Task<T> WithDbAsync<T>(Func<TevroDb, Task<T>> work)
    {
        using var scope = Server.Services.CreateScope();
        return await work(scope.ServiceProvider.GetRequiredService<TevroDb>());
    }

    /// <summary>The password of the accounts <see cref="NewAccountAsync"/> makes unless told another.</summary>
    protected const string Password = "secret-pass";

    /// <summary>A fresh account of its own, so that session rules of one test do not touch another.</summary>
    protected async Task<string> NewAccountAsync(Role role, string password = Password, int iterations = 1000)
    {
        string account = "user" + Guid.NewGuid().ToString("N")[..10];
        var hasher = new PasswordHasher(iterations);
        var (hash, salt) = hasher.Create(ClientPasswordHash.Compute(account, password));
        await WithDbAsync(async db =>
        {
            db.Users.Add(new User
            {
                Account = account, Name = "測試帳號", Role = role, PasswordHash = hash, PasswordSalt = salt,
                PasswordIterations = hasher.Iterations, DivisionId = role == Role.Parent ? null : 2,
            });
            return await db.SaveChangesAsync();
        });
        return account;
    }

    /// <summary>A new student enrolled in a new course held today, with the given to-do definitions.</summary>
    protected Task<(int StudentId, int CourseId)> TodayEnrolmentAsync(params int[] todoIds) => WithDbAsync(async db =>
    {
        var course = new Course
        {
            Number = "T" + Guid.NewGuid().ToString("N")[..6], GradeId = 1, CategoryId = 1, TitleId = 1,
            Week = CalendarWeek.Day(Server.Clock.Today), StartTime = "14:00", EndTime = "16:00", TeacherId = 2,
            Todos = todoIds.Select((t, i) => new CourseTodo { Order = i + 1, TodoId = t }).ToList(),
        };
        var student = new Student { Number = "X" + Guid.NewGuid().ToString("N")[..6], Name = "測試學生", GradeId = 2, ParentId = 4 };
        db.Courses.Add(course);
        db.Students.Add(student);
        await db.SaveChangesAsync();
        db.Enrolments.Add(new Enrolment { StudentId = student.Id, CourseId = course.Id });
        await db.SaveChangesAsync();
        return (student.Id, course.Id);
    });

    protected Task<BoardRecord?> TodayRecordAsync(int studentId, int courseId) => WithDbAsync(db =>
    {
        var today = Server.Clock.Today;
        return db.BoardRecords.AsNoTracking().Include(r => r.Items)
            .Of(today, studentId, courseId).FirstOrDefaultAsync();
    });
}
