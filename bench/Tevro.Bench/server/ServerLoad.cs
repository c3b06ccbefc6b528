using System.Diagnostics;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Npgsql;
using Tevro.Server;
using Tevro.Server.Security;
using Tevro.Server.Seed;

namespace Tevro.Bench.Server;

/// <summary>
/// Load run: many concurrent clients on loopback ask the reference server for a seeded day's teacher
/// board ("u/t/students/todos") for a fixed time; prints requests per second and errors, on SQLite
/// and, when TEVRO_TEST_PG names a cluster, on PostgreSQL.
/// Run: dotnet run -c Release --project bench/Tevro.Bench -- server-load [seconds] [clients]
/// </summary>
public static class ServerLoad
{
    public static async Task RunAsync(string[] args)
    {
        var seconds = args.Length > 0 ? int.Parse(args[0]) : 10;
        var clients = args.Length > 1 ? int.Parse(args[1]) : 16;

        await using (var sqlite = await ServerApp.StartTemporaryAsync())
            await MeasureAsync("SQLite", sqlite, seconds, clients);

        var admin = Environment.GetEnvironmentVariable("TEVRO_TEST_PG");
        if (string.IsNullOrWhiteSpace(admin))
        {
            Console.WriteLine("PostgreSQL: skipped (TEVRO_TEST_PG not set)");
            return;
        }
        var name = "tevro_bench_" + Guid.NewGuid().ToString("N")[..8];
        await ExecuteAsync(admin, $"CREATE DATABASE {name}");
        try
        {
            var connection = new NpgsqlConnectionStringBuilder(admin) { Database = name, MaxPoolSize = 100 }.ConnectionString;
            await using var pg = await ServerApp.StartAsync(["--urls", "http://127.0.0.1:0", "--db", connection, "--seed", "--Logging:LogLevel:Default=Warning"]);
            await MeasureAsync("PostgreSQL", pg, seconds, clients);
        }
        finally
        {
            NpgsqlConnection.ClearAllPools();
            await ExecuteAsync(admin, $"DROP DATABASE IF EXISTS {name} WITH (FORCE)");
        }
    }

    private static async Task MeasureAsync(string label, ServerHandle server, int seconds, int clients)
    {
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2 };
        using var http = new HttpClient(handler) { BaseAddress = new Uri(server.ApiUrl) };
        var token = await SignInAsync(http);
        var today = server.Clock.Today;
        var monday = today.AddDays(1 - (today.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)today.DayOfWeek));
        var path = $"u/t/students/todos?year={monday.Year}&month={monday.Month}&day={monday.Day}&";

        await RunForAsync(http, token, path, clients, TimeSpan.FromSeconds(2)); // warm-up
        var watch = Stopwatch.StartNew();
        var (ok, errors) = await RunForAsync(http, token, path, clients, TimeSpan.FromSeconds(seconds));
        watch.Stop();
        Console.WriteLine($"{label}: {ok / watch.Elapsed.TotalSeconds:F0} requests/s, {errors} errors " +
            $"({ok} answered in {watch.Elapsed.TotalSeconds:F1} s, {clients} concurrent clients, board of {monday:yyyy-MM-dd})");
    }

    private static async Task<(long Ok, long Errors)> RunForAsync(HttpClient http, string token, string path, int clients, TimeSpan duration)
    {
        long ok = 0, errors = 0;
        var end = DateTime.UtcNow + duration;
        var workers = Enumerable.Range(0, clients).Select(_ => Task.Run(async () =>
        {
            while (DateTime.UtcNow < end)
            {
                try
                {
                    using var request = new HttpRequestMessage(HttpMethod.Get, path);
                    request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
                    using var response = await http.SendAsync(request);
                    var body = await response.Content.ReadAsByteArrayAsync();
                    if (response.IsSuccessStatusCode && body.Length > 0 && JsonDocument.Parse(body).RootElement.GetProperty("success").GetBoolean())
                        Interlocked.Increment(ref ok);
                    else
                        Interlocked.Increment(ref errors);
                }
                catch (Exception e) when (e is HttpRequestException or JsonException or TaskCanceledException)
                {
                    Interlocked.Increment(ref errors);
                }
            }
        }));
        await Task.WhenAll(workers);
        return (ok, errors);
    }

    /// <summary>One device signs in; its workers share the token like one app's concurrent requests.</summary>
    private static async Task<string> SignInAsync(HttpClient http)
    {
        using var keyDoc = JsonDocument.Parse(await http.GetStringAsync("key?"));
        using var rsa = RSA.Create();
        rsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(keyDoc.RootElement.GetProperty("key").GetString()!), out _);
        var hash = ClientPasswordHash.Compute("teacher01", DemoAccounts.TeacherPassword);
        var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["account"] = "teacher01",
            ["password"] = Convert.ToBase64String(rsa.Encrypt(Encoding.UTF8.GetBytes(hash), RSAEncryptionPadding.Pkcs1)),
            ["keyId"] = keyDoc.RootElement.GetProperty("id").GetString()!,
            ["type"] = "1",
            ["uid"] = "bench-device",
        });
        using var response = await http.PostAsync("u/login", form);
        using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return answer.RootElement.GetProperty("token").GetString()!;
    }

    private static async Task ExecuteAsync(string connection, string sql)
    {
        await using var db = new NpgsqlConnection(connection);
        await db.OpenAsync();
        await using var command = new NpgsqlCommand(sql, db);
        await command.ExecuteNonQueryAsync();
    }
}
