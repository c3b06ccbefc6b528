/*
 * Measures how fast a server answers one board read, compared with sending the same bytes without
 * the board's work. The SQLite pass signs in, fetches the answer once, replays it from a
 * fixed-answer server for the ceiling rows and then loads the real server; the PostgreSQL pass
 * repeats the load on a temporary database. MeasureAsync surrounds each run with a warm-up, a
 * clock and a CPU reading, while RunForAsync drives the workers. OnPostgresAsync and SignInAsync
 * also serve RecordWriteLoad.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text.Json;
using Npgsql;
using Tevro.Bench.Net;
using Tevro.Server;
using Tevro.Server.Seed;

namespace Tevro.Bench.Server;

/// <summary>
/// Load run: concurrent clients on loopback ask for a seeded day's teacher board ("u/t/students/todos")
/// for a fixed time at each client count; prints requests per second, p99 latency and errors for a
/// ceiling (a bare Kestrel app sending the same answer bytes from memory), the server on SQLite and,
/// when TEVRO_TEST_PG names a cluster, on PostgreSQL.
/// Run: dotnet run -c Release --project bench/Tevro.Bench -- server-load [seconds] [clients ...] (default 10 s at 1, 8 and 32)
/// </summary>
public static class ServerLoad
{
    public static async Task RunAsync(string[] args)
    {
        int seconds = args.Length > 0 ? int.Parse(args[0]) : 10;
        // Everything after the first argument is a client count. The counts must differ, since
        // Print keys the ceiling rates by them and a repeated key throws.
        int[] counts = args.Length > 1 ? args[1..].Select(int.Parse).ToArray() : [1, 8, 32];
        var duration = TimeSpan.FromSeconds(seconds);
        var results = new List<(string Label, LoadFigures Figures)>();

        await using (var sqlite = await ServerApp.StartTemporaryAsync())
        {
            var (path, token) = await PrepareAsync(sqlite);
            byte[] body;
            // This one answer becomes the ceiling's payload, so it has to be fetched before the
            // fixed-answer server starts.
            using (var http = new HttpClient())
                body = await SendOnceAsync(http, new Uri(new Uri(sqlite.ApiUrl), path), token);
            await using (var ceiling = await FixedAnswerServer.StartAsync(body))
            {
                // The base address must end in a slash: a relative path replaces whatever follows
                // the last slash, so without it the "api" segment would be lost.
                foreach (int clients in counts)
                    results.Add(("ceiling", await MeasureAsync(ceiling.BaseUrl + "/tevro/api/", path, token, clients, duration)));
            }

            foreach (int clients in counts)
                results.Add(("SQLite", await MeasureAsync(sqlite.ApiUrl, path, token, clients, duration)));
            Console.WriteLine($"board answer: {body.Length} bytes");
        }

        string? admin = Environment.GetEnvironmentVariable("TEVRO_TEST_PG");
        if (string.IsNullOrWhiteSpace(admin))
            Console.WriteLine("PostgreSQL: skipped (TEVRO_TEST_PG not set)");
        else
            results.AddRange((await MeasurePostgresAsync(admin, counts, duration)).Select(f => ("PostgreSQL", f)));

        Print(results);
    }

    static Task<List<LoadFigures>> MeasurePostgresAsync(string admin, int[] counts, TimeSpan duration) =>
        OnPostgresAsync(admin, async pg =>
        {
            var (path, token) = await PrepareAsync(pg);
            var figures = new List<LoadFigures>();
            foreach (int clients in counts)
                figures.Add(await MeasureAsync(pg.ApiUrl, path, token, clients, duration));
            return figures;
        });

    /// <summary>Runs the work against a seeded server on a fresh database of the cluster, dropped afterwards.</summary>
    internal static async Task<T> OnPostgresAsync<T>(string admin, Func<ServerHandle, Task<T>> work)
    {
        // Random hex digits keep runs on one cluster apart, and a name of lower-case letters,
        // digits and underscores needs no quoting in the SQL. The CREATE stands before the try, so
        // if it fails no drop is attempted.
        string name = "tevro_bench_" + Guid.NewGuid().ToString("N")[..8];
        await ExecuteAsync(admin, $"CREATE DATABASE {name}");
        try
        {
            string connection = new NpgsqlConnectionStringBuilder(admin) { Database = name, MaxPoolSize = 100 }.ConnectionString;
            // Port 0 lets the system pick a free port. Because the server is declared inside the
            // try, it is disposed before the finally block drops its database.
            await using var pg = await ServerApp.StartAsync(["--urls", "http://127.0.0.1:0", "--db", connection, "--seed", "--Logging:LogLevel:Default=Warning"]);
            return await work(pg);
        }
        finally
        {
            // Pooled connections can stay open after their use and would block the drop; this
            // closes the idle ones, and FORCE ends any others still on the database.
            NpgsqlConnection.ClearAllPools();
            await ExecuteAsync(admin, $"DROP DATABASE IF EXISTS {name} WITH (FORCE)");
        }
    }

    static void Print(List<(string Label, LoadFigures Figures)> results)
    {
        var ceiling = results.Where(r => r.Label == "ceiling").ToDictionary(r => r.Figures.Clients, r => r.Figures.Rate);
        Console.WriteLine($"{"target",-12}{"clients",8}{"requests/s",12}{"p99 ms",9}{"errors",8}{"of ceiling",12}{"CPU µs/req",12}");
        foreach (var (label, f) in results)
        {
            // Each row is compared with the ceiling at its own client count: 5000 requests/s
            // against 20000 gives 25 %. Without a ceiling rate above zero the column stays blank.
            string share = ceiling.TryGetValue(f.Clients, out double c) && c > 0 ? $"{f.Rate / c:P1}" : "";
            Console.WriteLine($"{label,-12}{f.Clients,8}{f.Rate,12:F0}{f.P99Ms,9:F2}{f.Errors,8}{share,12}{f.CpuUsPerRequest,12:F0}");
        }
    }

    /// <summary>Signs in the bench device and names this week's Monday board.</summary>
    static async Task<(string Path, string Token)> PrepareAsync(ServerHandle server)
    {
        using var http = new HttpClient { BaseAddress = new Uri(server.ApiUrl) };
        string token = await SignInAsync(http);
        var today = server.Clock.Today;
        var monday = Tevro.TestSupport.CalendarWeek.MondayOf(today);
        return ("u/t/students/todos?" + Tevro.TestSupport.DayQuery.Text(monday) + "&", token);
    }

    static async Task<LoadFigures> MeasureAsync(string apiUrl, string path, string token, int clients, TimeSpan duration)
    {
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients };
        using var http = new HttpClient(handler) { BaseAddress = new Uri(apiUrl) };
        // The result is discarded; the run opens the connections and gets the code compiled before
        // the clock starts.
        await RunForAsync(http, token, path, clients, TimeSpan.FromSeconds(2)); // warm-up
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        var (latencies, errors) = await RunForAsync(http, token, path, clients, duration);
        // Workers finish the request they are on after the deadline, so the figures use the
        // measured time rather than the requested duration.
        watch.Stop();
        // A Process object caches its readings, so the second one needs a new object. The time
        // sums all threads of this process, the clients' as well as the server's, and can exceed
        // the elapsed time.
        cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        return LoadFigures.From(clients, watch.Elapsed, latencies, errors, cpu);
    }

    static async Task<(List<long> Latencies, long Errors)> RunForAsync(HttpClient http, string token, string path, int clients, TimeSpan duration)
    {
        long errors = 0;
        var end = DateTime.UtcNow + duration;
        var workers = Enumerable.Range(0, clients).Select(_ => Task.Run(async () =>
        {
            var latencies = new List<long>();
            while (DateTime.UtcNow < end)
            {
                long started = Stopwatch.GetTimestamp();
                try
                {
                    byte[] body = await SendOnceAsync(http, new Uri(path, UriKind.Relative), token);
                    // An empty body stands for a failed read and is not parsed. Only an answer
                    // with "success" true adds a latency, taken after parsing, so the parse time
                    // is included on every target.
                    using var answer = body.Length > 0 ? JsonDocument.Parse(body) : null;
                    if (answer is not null && answer.RootElement.GetProperty("success").GetBoolean())
                        latencies.Add(Stopwatch.GetTimestamp() - started);
                    else
                        Interlocked.Increment(ref errors);
                }
                catch (Exception e) when (e is HttpRequestException or JsonException or TaskCanceledException or KeyNotFoundException)
                {
                    // A timeout arrives as TaskCanceledException and an answer without "success"
                    // as KeyNotFoundException; each counts as one error and the worker goes on.
                    Interlocked.Increment(ref errors);
                }
            }
            return latencies;
        })).ToList();
        var all = (await Task.WhenAll(workers)).SelectMany(l => l).ToList();
        return (all, errors);
    }

    /// <summary>One board read; an answer that is not 2xx counts as empty.</summary>
    static async Task<byte[]> SendOnceAsync(HttpClient http, Uri uri, string token)
    {
        // A request message can be sent only once, so each read builds its own.
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.SendAsync(request);
        byte[] body = await response.Content.ReadAsByteArrayAsync();
        return response.IsSuccessStatusCode ? body : [];
    }

    /// <summary>One device signs in; its workers share the token like one app's concurrent requests.</summary>
    internal static Task<string> SignInAsync(HttpClient http) =>
        Tevro.TestSupport.ServerSignIn.TokenAsync(http, "teacher01", DemoAccounts.TeacherPassword, "bench-device");

    /// <summary>
    /// The statement runs on its own connection outside a transaction, because PostgreSQL refuses
    /// CREATE DATABASE and DROP DATABASE inside one.
    /// </summary>
    static async Task ExecuteAsync(string connection, string sql)
    {
        await using var db = new NpgsqlConnection(connection);
        await db.OpenAsync();
        await using var command = new NpgsqlCommand(sql, db);
        await command.ExecuteNonQueryAsync();
    }
}
