using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text.Json;
using Tevro.Server;

namespace Tevro.Bench.Server;

/// <summary>
/// Board reads while "key" is flooded from loopback: 8 readers of today's teacher board for a fixed
/// time on their own, beside 16 callers asking for keys as fast as they are answered, and the same
/// with the per-address key limit lifted, so that only the key pool's workers bound the flood's cost.
/// Prints reads per second, their p99 and errors, and the keys handed out and refused per second.
/// Run: dotnet run -c Release --project bench/Tevro.Bench -- key-flood [seconds] (default 10)
/// </summary>
public static class KeyFlood
{
    const int Readers = 8;
    const int Flooders = 16;

    public static async Task RunAsync(string[] args)
    {
        int seconds = args.Length > 0 ? int.Parse(args[0]) : 10;
        (string Label, bool Flood, string[] Args)[] cases =
        [
            ("reads alone", false, []),
            ("key flood", true, []),
            ("key flood, no address limit", true, ["--Tevro:MaxOpenKeysPerAddress=1000000000"]),
        ];
        Console.WriteLine($"{"case",-30}{"reads/s",10}{"p99 ms",9}{"errors",8}{"keys/s",9}{"refused/s",11}");
        foreach (var (label, flood, extra) in cases)
        {
            await using var server = await ServerApp.StartTemporaryAsync(true, extra);
            using var http = new HttpClient { BaseAddress = new Uri(server.ApiUrl) };
            string token = await ServerLoad.SignInAsync(http);
            var today = server.Clock.Today;
            string board = "u/t/students/todos?" + Tevro.TestSupport.DayQuery.Text(today);
            await ReadUntilAsync(http, board, token, DateTime.UtcNow.AddSeconds(1)); // warm-up

            var end = DateTime.UtcNow.AddSeconds(seconds);
            var keys = flood ? Enumerable.Range(0, Flooders).Select(_ => AskForKeysUntilAsync(server.ApiUrl, end)).ToArray() : [];
            var reads = await Task.WhenAll(Enumerable.Range(0, Readers).Select(_ => ReadUntilAsync(http, board, token, end)));
            var asked = await Task.WhenAll(keys);

            var latencies = reads.SelectMany(r => r.LatenciesMs).Order().ToList();
            double p99 = latencies.Count == 0 ? 0 : latencies[Math.Max(0, (int)Math.Ceiling(latencies.Count * 0.99) - 1)];
            Console.WriteLine($"{label,-30}{latencies.Count / (double)seconds,10:F0}{p99,9:F2}{reads.Sum(r => r.Errors),8}" +
                $"{asked.Sum(a => a.Handed) / (double)seconds,9:F1}{asked.Sum(a => a.Refused) / (double)seconds,11:F0}");
        }
    }

    static async Task<(List<double> LatenciesMs, int Errors)> ReadUntilAsync(HttpClient http, string board, string token, DateTime end)
    {
        var latencies = new List<double>();
        int errors = 0;
        while (DateTime.UtcNow < end)
        {
            var watch = Stopwatch.StartNew();
            using var request = new HttpRequestMessage(HttpMethod.Get, board);
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            using var response = await http.SendAsync(request);
            using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
            if (json.RootElement.GetProperty("success").GetBoolean())
                latencies.Add(watch.Elapsed.TotalMilliseconds);
            else
                errors++;
        }
        return (latencies, errors);
    }

    static async Task<(int Handed, int Refused)> AskForKeysUntilAsync(string apiUrl, DateTime end)
    {
        using var http = new HttpClient { BaseAddress = new Uri(apiUrl) };
        var (handed, refused) = (0, 0);
        while (DateTime.UtcNow < end)
        {
            using var json = JsonDocument.Parse(await http.GetStringAsync("key"));
            if (json.RootElement.GetProperty("success").GetBoolean())
                handed++;
            else
                refused++;
        }
        return (handed, refused);
    }
}
