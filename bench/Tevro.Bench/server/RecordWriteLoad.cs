/*
 * Measures concurrent writes to one shared to-do list and checks its numbering afterwards. Each
 * target server gets a new student and course, one sign-in and a set of workers that cycle through
 * add, delete and status posts until a deadline. Latencies stay local to each worker, while the
 * failure and refusal counts are shared and updated atomically. The counts and the stored items
 * are read only after all workers have finished, so the check sees the final state. ServerLoad
 * supplies the sign-in and the temporary PostgreSQL database.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Tevro.Server;
using Tevro.Server.Board;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;

namespace Tevro.Bench.Server;

/// <summary>
/// Write load on one board record: concurrent teachers add items, delete the fifth one and mark the
/// first four done, all on one student's record of today, for a fixed time; prints writes per
/// second, p99 and the slowest write, failures (a delete finding no fifth item is a clean refusal,
/// not a failure) and whether the items are still numbered 1..n, on SQLite and, when TEVRO_TEST_PG
/// names a cluster, on PostgreSQL.
/// Run: dotnet run -c Release --project bench/Tevro.Bench -- record-writes [seconds] [clients] (default 10 s, 16)
/// </summary>
public static class RecordWriteLoad
{
    public static async Task RunAsync(string[] args)
    {
        int seconds = args.Length > 0 ? int.Parse(args[0]) : 10;
        int clients = args.Length > 1 ? int.Parse(args[1]) : 16;
        var duration = TimeSpan.FromSeconds(seconds);
        Console.WriteLine($"{"target",-12}{"clients",8}{"writes/s",10}{"p99 ms",9}{"max ms",9}{"failed",8}{"refused",9}{"items",7}  numbering");
        await using (var sqlite = await ServerApp.StartTemporaryAsync())
            Print("SQLite", clients, await MeasureAsync(sqlite, clients, duration));
        string? admin = Environment.GetEnvironmentVariable("TEVRO_TEST_PG");
        if (string.IsNullOrWhiteSpace(admin))
            Console.WriteLine("PostgreSQL: skipped (TEVRO_TEST_PG not set)");
        else
            Print("PostgreSQL", clients, await ServerLoad.OnPostgresAsync(admin, pg => MeasureAsync(pg, clients, duration)));
    }

    sealed record Outcome(double Rate, double P99Ms, double MaxMs, long Failed, long Refused, int Items, bool Numbered);

    static void Print(string label, int clients, Outcome o) =>
        Console.WriteLine($"{label,-12}{clients,8}{o.Rate,10:F0}{o.P99Ms,9:F2}{o.MaxMs,9:F1}{o.Failed,8}{o.Refused,9}{o.Items,7}  {(o.Numbered ? "1..n" : "GAPS")}");

    static async Task<Outcome> MeasureAsync(ServerHandle server, int clients, TimeSpan duration)
    {
        var (studentId, courseId) = await TodayEnrolmentAsync(server);
        // One connection per worker is enough, because each worker awaits its write before sending
        // the next; none queues in the client for a free connection.
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients };
        using var http = new HttpClient(handler) { BaseAddress = new Uri(server.ApiUrl) };
        // All workers send this one token, so the server sees a single signed-in teacher with many
        // requests at once.
        string token = await ServerLoad.SignInAsync(http);
        long failed = 0, refused = 0;
        var end = DateTime.UtcNow + duration;
        var workers = Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            var latencies = new List<long>();
            // Starting at the worker's own number mixes the three kinds from the first write:
            // worker 4 deletes at step 4 (4 % 3 = 1), marks item 1 + 4 % 4 = 1 at step 5 and adds
            // at step 6. The item marked depends on c, not on step, so a worker keeps to the same
            // one.
            for (int step = c; DateTime.UtcNow < end; step++)
            {
                (string, string)[] fields = (step % 3) switch
                {
                    0 => [("todoId", "5")],
                    1 => [("todoOrder", "5")],
                    _ => [("todoOrder", (1 + c % 4).ToString()), ("todoStatus", "2")],
                };
                string path = (step % 3) switch { 0 => "u/t/student/todo/add", 1 => "u/t/student/todo/delete", _ => "u/t/student/status" };
                long started = Stopwatch.GetTimestamp();
                var status = await PostAsync(http, token, path, [("studentId", studentId.ToString()), ("courseId", courseId.ToString()), .. fields]);
                latencies.Add(Stopwatch.GetTimestamp() - started);
                // Only a delete may be refused without harm; a refused add or status post counts
                // as failed.
                if (status == Written.Refused && step % 3 == 1)
                    Interlocked.Increment(ref refused);
                else if (status != Written.Done)
                    Interlocked.Increment(ref failed);
            }
            return latencies;
        })).ToList();
        var all = (await Task.WhenAll(workers)).SelectMany(l => l).Order().ToList();
        // The student and course were created by this run, so the two ids find its record without
        // a date.
        var orders = await WithDbAsync(server, db => db.BoardItems
            .Where(i => db.BoardRecords.Any(r => r.Id == i.BoardRecordId && r.StudentId == studentId && r.CourseId == courseId))
            .Select(i => i.Order).OrderBy(o => o).ToListAsync());
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        // Refused and failed writes count in the rate and latencies too. The p99 is picked by rank
        // from the sorted list: 250 writes give ceil(247.5) - 1 = index 247. The stored numbers
        // must equal 1..n exactly, so a gap (1, 2, 4) and a duplicate (1, 2, 2) both fail.
        return new Outcome(all.Count / duration.TotalSeconds, Ms(all[(int)Math.Ceiling(all.Count * 0.99) - 1]), Ms(all[^1]),
            failed, refused, orders.Count, orders.SequenceEqual(Enumerable.Range(1, orders.Count)));
    }

    enum Written { Failed, Done, Refused }

    /// <summary>Done, or refused as a teacher's refusal (status 200, "success" false), or failed in any other way.</summary>
    static async Task<Written> PostAsync(HttpClient http, string token, string path, (string, string)[] fields)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2))),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        try
        {
            using var response = await http.SendAsync(request);
            string body = await response.Content.ReadAsStringAsync();
            if (response.StatusCode != HttpStatusCode.OK)
                return Written.Failed;
            // The match is on raw text, so it relies on JSON written without a space after the
            // colon; any other spelling counts as failed.
            return body.Contains("\"success\":true") ? Written.Done : body.Contains("\"success\":false") ? Written.Refused : Written.Failed;
        }
        catch (HttpRequestException)
        {
            return Written.Failed;
        }
    }

    /// <summary>A new student in a new course held today with four to-do items, so that any day will do.</summary>
    static Task<(int, int)> TodayEnrolmentAsync(ServerHandle server) => WithDbAsync(server, async db =>
    {
        // The weekday comes from the server's clock, so the bench and the server agree on which
        // day is today.
        var course = new Course
        {
            Number = "BENCH", GradeId = 1, CategoryId = 1, TitleId = 1, Week = Weekdays.Iso(server.Clock.Today),
            StartTime = "14:00", EndTime = "16:00", Todos = [.. Enumerable.Range(1, 4).Select(t => new CourseTodo { Order = t, TodoId = t })],
        };
        var student = new Student { Number = "B001", Name = "壓力測試", GradeId = 1, ParentId = 4 };
        db.Courses.Add(course);
        db.Students.Add(student);
        // The first save gives the course and student their generated ids, which the enrolment
        // needs.
        await db.SaveChangesAsync();
        db.Enrolments.Add(new Enrolment { StudentId = student.Id, CourseId = course.Id });
        await db.SaveChangesAsync();
        return (student.Id, course.Id);
    });

    static async Task<T> WithDbAsync<T>(ServerHandle server, Func<TevroDb, Task<T>> work)
    {
        using var scope = server.Services.CreateScope();
        // The context is disposed with the scope, so the work is awaited here and must return
        // loaded data, not a query still to run.
        return await work(scope.ServiceProvider.GetRequiredService<TevroDb>());
    }
}
