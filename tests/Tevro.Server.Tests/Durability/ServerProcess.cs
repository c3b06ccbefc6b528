using System.Diagnostics;
using System.Text.Json;

namespace Tevro.Server.Tests.Durability;

/// <summary>
/// The server executable in a process of its own on a loopback port it picks, so that it can be
/// killed outright. Keeps its console lines to count the errors it logged.
/// </summary>
public sealed class ServerProcess : IAsyncDisposable
{
    readonly Process process;
    readonly List<string> lines = [];
    readonly TaskCompletionSource<string> listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    ServerProcess(Process process) => this.process = process;

    /// <summary>The server's root address, for example "http://127.0.0.1:41234/".</summary>
    public string BaseUrl { get; private set; } = "";

    /// <summary>Starts the server on the database (seeded when empty) and returns once it answers.</summary>
    public static async Task<ServerProcess> StartAsync(string serverDll, string database, params string[] settings)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (string arg in (string[])[serverDll, "--urls", "http://127.0.0.1:0", "--db", database, "--seed",
            "--Logging:LogLevel:Default=Warning", "--Logging:LogLevel:Microsoft.Hosting.Lifetime=Information", .. settings])
        {
            start.ArgumentList.Add(arg);
        }
        var server = new ServerProcess(Process.Start(start)!);
        server.process.OutputDataReceived += (_, e) => server.Take(e.Data);
        server.process.ErrorDataReceived += (_, e) => server.Take(e.Data);
        server.process.BeginOutputReadLine();
        server.process.BeginErrorReadLine();
        var started = await Task.WhenAny(server.listening.Task, server.process.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(90)));
        if (started != server.listening.Task)
        {
            await server.DisposeAsync();
            throw new InvalidOperationException("the server did not start: " + string.Join('\n', server.Lines));
        }
        server.BaseUrl = server.listening.Task.Result.TrimEnd('/') + "/";
        return server;
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
                return [.. lines];
        }
    }

    /// <summary>Console lines at Error or Critical level.</summary>
    public IReadOnlyList<string> Errors => [.. Lines.Where(l => l.Contains("\"LogLevel\":\"Error\"") || l.Contains("\"LogLevel\":\"Critical\""))];

    /// <summary>SIGKILL: the process ends at once, in whatever it was doing.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    void Take(string? line)
    {
        if (line is null)
            return;
        lock (lines)
            lines.Add(line);
        if (!listening.Task.IsCompleted && line.Contains("Now listening on", StringComparison.Ordinal))
        {
            using var json = JsonDocument.Parse(line);
            if (json.RootElement.GetProperty("State").TryGetProperty("address", out var address))
                listening.TrySetResult(address.GetString()!);
        }
    }

    /// <summary>Asks the server to stop as Ctrl+C would, and kills it if it has not within a while.</summary>
    public async ValueTask DisposeAsync()
    {
        if (!process.HasExited)
        {
            using (var term = Process.Start("kill", ["-TERM", process.Id.ToString()]))
                await term.WaitForExitAsync();
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            try
            {
                await process.WaitForExitAsync(patience.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill();
            }
        }
        process.Dispose();
    }
}
