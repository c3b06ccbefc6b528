using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Tevro.Server.Tests.Durability;

/// <summary>
/// Two server processes on one database under clients that mix board reads with every teacher write,
/// then a burst of writes in which one process is killed (SIGKILL) and started again; afterwards the
/// database is checked against every write's outcome. <paramref name="Database"/> is what "--db" takes.
/// </summary>
public sealed record DurabilityRun(string ServerDll, string Database, TimeSpan Mixed, TimeSpan Burst, int Clients)
{
    /// <summary>Every reminder is stored, so that each acknowledged one can be found exactly once.</summary>
    static readonly string[] Settings = ["--Tevro:ReminderIntervalMinutes=0"];

    public async Task<DurabilityReport> RunAsync()
    {
        var servers = (await Task.WhenAll(Start(), Start())).ToList();
        var restart = TimeSpan.Zero;
        var mixed = new LoadTally("mixed");
        var burst = new LoadTally("write burst, kill -9, restart");
        var faults = new List<string>();
        LoadSetup setup;
        var ledger = new WriteLedger();
        long sinceMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - 1000;
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = Clients };
        using var http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(30) };
        try
        {
            setup = await LoadSetup.PrepareAsync(http, Database, servers[0].BaseUrl);
            var slots = servers.Select(s => new ServerSlot(s.BaseUrl)).ToArray();
            var clients = Enumerable.Range(0, Clients).Select(i => new LoadClient(http, slots[i % 2], setup.StaffTokens[i % setup.StaffTokens.Count],
                setup.ParentTokens, setup.Records, setup.Today, ledger, seed: i)).ToList();

            await RunPhaseAsync(clients, mixed, Mixed, writesOnly: false);

            // The kill comes once the burst is under way, and writes go on for a while after the restart,
            // to both processes, whatever the machine's load makes of the timing.
            var watch = Stopwatch.StartNew();
            using var stop = new CancellationTokenSource();
            var writes = clients.Select(c => Task.Run(() => c.RunAsync(burst, stop.Token, writesOnly: true))).ToList();
            await Task.Delay(Burst * 0.4);
            while (burst.Writes < 2 * Clients)
                await Task.Delay(20);
            // The kill is meant to meet writes inside the process. One request in flight may already have
            // its answer on the way, so it waits until half the process's clients are waiting on it: the
            // writers queue, and not all of them can have been answered.
            var meetSome = Stopwatch.StartNew();
            int waiting = Math.Max(1, Clients / 4);
            while (slots[0].InFlight < waiting && meetSome.Elapsed < TimeSpan.FromSeconds(10))
                Thread.SpinWait(100);
            long killed = Stopwatch.GetTimestamp();
            slots[0].GoDown(killed);
            servers[0].Kill();
            var again = await Start();
            restart = Stopwatch.GetElapsedTime(killed);
            servers.Add(again);
            slots[0].Up(again.BaseUrl);
            int before = burst.Writes;
            var rest = Burst - watch.Elapsed;
            await Task.Delay(rest > TimeSpan.FromSeconds(1) ? rest : TimeSpan.FromSeconds(1));
            while (burst.Writes < before + 2 * Clients)
                await Task.Delay(20);
            await stop.CancelAsync();
            await Task.WhenAll(writes);
            burst.Elapsed = watch.Elapsed;

            // Both live processes now give one and the same board.
            string[] boards = await Task.WhenAll(new[] { again, servers[1] }.Select(s => BoardAsync(http, s, setup)));
            if (boards[0] != boards[1])
                faults.Add("the restarted process and the other one give different boards of today");
        }
        finally
        {
            foreach (var server in servers)
            {
                faults.AddRange(server.Errors.Select(e => "server log: " + e));
                await server.DisposeAsync();
            }
        }

        faults.AddRange(mixed.Errors.Concat(burst.Errors));
        var (integrity, found) = await DurabilityChecks.RunAsync(Database, setup, ledger, sinceMs);
        faults.AddRange(found);
        SqliteConnection.ClearAllPools();
        return new DurabilityReport(Database.Contains("Host=", StringComparison.OrdinalIgnoreCase) ? "PostgreSQL" : "SQLite",
            mixed, burst, restart, integrity, faults, KillMetWrites: burst.Lost > 0);
    }

    Task<ServerProcess> Start() => ServerProcess.StartAsync(ServerDll, Database, Settings);

    static async Task RunPhaseAsync(List<LoadClient> clients, LoadTally tally, TimeSpan duration, bool writesOnly)
    {
        var watch = Stopwatch.StartNew();
        using var stop = new CancellationTokenSource(duration);
        await Task.WhenAll(clients.Select(c => Task.Run(() => c.RunAsync(tally, stop.Token, writesOnly))));
        tally.Elapsed = watch.Elapsed;
    }

    static async Task<string> BoardAsync(HttpClient http, ServerProcess server, LoadSetup setup)
    {
        var today = setup.Today;
        using var request = new HttpRequestMessage(HttpMethod.Get,
            $"{server.BaseUrl}tevro/api/u/t/students/todos?year={today.Year}&month={today.Month}&day={today.Day}&");
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", setup.StaffTokens[0]);
        using var response = await http.SendAsync(request);
        return Encoding.UTF8.GetString(await response.Content.ReadAsByteArrayAsync());
    }
}
