using Npgsql;
using Tevro.Server.Tests.Durability;

namespace Tevro.Bench.Server;

/// <summary>
/// Load and durability: 32 clients on loopback mix board reads and every teacher write for a minute
/// against two server processes on one database, then send only writes while one process is killed
/// (SIGKILL) and started again; the database is then checked against every write's outcome. On
/// SQLite and, when TEVRO_TEST_PG names a cluster, on PostgreSQL. Prints requests per second,
/// latency percentiles, refusals, lost writes, the restart time, the integrity check and every fault.
/// Run: bash scripts/load-durability.sh [seconds] [clients] (default 60 s, 32; starts a throwaway PostgreSQL)
/// </summary>
public static class ServerDurability
{
    public static async Task<int> RunAsync(string[] args)
    {
        int seconds = args.Length > 0 ? int.Parse(args[0]) : 60;
        int clients = args.Length > 1 ? int.Parse(args[1]) : 32;
        string serverDll = Path.Combine(AppContext.BaseDirectory, "Tevro.Server.dll");
        var reports = new List<DurabilityReport>();

        string directory = Directory.CreateTempSubdirectory("tevro-durability-").FullName;
        try
        {
            reports.Add(await Plan(serverDll, Path.Combine(directory, "centre.db"), seconds, clients).RunAsync());
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }

        string? admin = Environment.GetEnvironmentVariable("TEVRO_TEST_PG");
        if (string.IsNullOrWhiteSpace(admin))
            Console.WriteLine("PostgreSQL: skipped (TEVRO_TEST_PG not set)");
        else
            reports.Add(await OnPostgresAsync(admin, db => Plan(serverDll, db, seconds, clients).RunAsync()));

        Print(reports, clients);
        // The long run is where the kill must meet writes in flight; a run in which it did not proves less.
        return reports.All(r => r.Faults.Count == 0 && r.KillMetWrites) ? 0 : 1;
    }

    static DurabilityRun Plan(string serverDll, string database, int seconds, int clients) =>
        new(serverDll, database, TimeSpan.FromSeconds(seconds), TimeSpan.FromSeconds(Math.Max(5, seconds / 6)), clients);

    static void Print(List<DurabilityReport> reports, int clients)
    {
        Console.WriteLine($"{clients} clients, two server processes on one database");
        Console.WriteLine($"{"target",-11}{"phase",-32}{"req/s",8}{"reads",8}{"writes",8}{"refused",8}{"lost",6}" +
            $"{"read p50/p95/p99 ms",22}{"write p50/p95/p99/max ms",28}");
        foreach (var r in reports)
        {
            foreach (var t in new[] { r.Mixed, r.Burst })
            {
                string reads = t.Reads == 0 ? "-" : $"{t.Ms(true, 0.5):F1}/{t.Ms(true, 0.95):F1}/{t.Ms(true, 0.99):F1}";
                string writes = $"{t.Ms(false, 0.5):F1}/{t.Ms(false, 0.95):F1}/{t.Ms(false, 0.99):F1}/{t.Ms(false, 1):F0}";
                Console.WriteLine($"{r.Database,-11}{t.Phase,-32}{t.RequestsPerSecond,8:F0}{t.Reads,8}{t.Writes,8}{t.Refused,8}{t.Lost,6}{reads,22}{writes,28}");
            }
        }
        foreach (var r in reports)
        {
            Console.WriteLine($"{r.Database}: restart after kill {r.Restart.TotalSeconds:F1} s; {r.Integrity}");
            Console.WriteLine(r.Faults.Count == 0 ? $"{r.Database}: no faults" : $"{r.Database}: {r.Faults.Count} faults");
            if (!r.KillMetWrites)
                Console.WriteLine($"{r.Database}: the kill met no write in flight");
            foreach (string fault in r.Faults.Take(30))
                Console.WriteLine("  " + fault);
        }
    }

    static async Task<T> OnPostgresAsync<T>(string admin, Func<string, Task<T>> work)
    {
        string name = "tevro_durability_" + Guid.NewGuid().ToString("N")[..8];
        await ExecuteAsync(admin, $"CREATE DATABASE {name}");
        try
        {
            return await work(new NpgsqlConnectionStringBuilder(admin) { Database = name }.ConnectionString);
        }
        finally
        {
            NpgsqlConnection.ClearAllPools();
            await ExecuteAsync(admin, $"DROP DATABASE IF EXISTS {name} WITH (FORCE)");
        }
    }

    static async Task ExecuteAsync(string connection, string sql)
    {
        await using var db = new NpgsqlConnection(connection);
        await db.OpenAsync();
        await using var command = new NpgsqlCommand(sql, db);
        await command.ExecuteNonQueryAsync();
    }
}
