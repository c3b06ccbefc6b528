/*
 * Runs the server DLL under dotnet for the length of a measurement and removes its data
 * afterwards. Start makes a temporary directory, picks a port, launches the process and polls
 * /health; it returns only after a success status, so the caller can use Url at once. The instance
 * owns both process and directory, and Start disposes it itself when the wait fails.
 */
using System.Diagnostics;
using System.Net.Sockets;

namespace Tevro.Bench.Scenarios;

/// <summary>
/// The reference server as its own process on a free loopback port, with a fresh SQLite file holding the
/// demo centre and today's board filled to a generated day of records (--bench-day).
/// </summary>
sealed class ReferenceServerProcess : IDisposable
{
    readonly Process process;
    readonly string directory;

    ReferenceServerProcess(Process process, string directory, string url)
    {
        this.process = process;
        this.directory = directory;
        Url = url;
    }

    /// <summary>"http://127.0.0.1:PORT", the address the client is given.</summary>
    public string Url { get; }

    public static ReferenceServerProcess Start(string serverDll, int records)
    {
        string directory = Directory.CreateTempSubdirectory("tevro-scenario-server-").FullName;
        string url = $"http://127.0.0.1:{FreePort()}";
        var info = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { serverDll, "--urls", url, "--db", Path.Combine(directory, "tevro.db"), "--bench-day", records.ToString(),
                "--Logging:LogLevel:Default=Warning" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var process = Process.Start(info) ?? throw new InvalidOperationException("the server did not start");
        // Both pipes are read and the text dropped: a redirected pipe that nobody drains fills up,
        // and the server would block on its next write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new ReferenceServerProcess(process, directory, url);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(60))
        {
            // Checked before each request, so a server that dies early is reported with its exit
            // code instead of after the full minute.
            if (process.HasExited)
            {
                server.Dispose();
                throw new InvalidOperationException($"the server ended with {process.ExitCode} before it listened");
            }
            try
            {
                if (http.GetAsync(url + "/health").GetAwaiter().GetResult().IsSuccessStatusCode) return server;
            }
            catch (HttpRequestException)
            {
                // Not listening yet.
            }
            catch (TaskCanceledException)
            {
                // Still seeding.
            }
            Thread.Sleep(100);
        }
        server.Dispose();
        throw new InvalidOperationException("the server never answered /health");
    }

    static int FreePort()
    {
        // The chosen port can be read only after Start. Disposing the listener on return leaves
        // the port for the server to bind.
        using var listener = new TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            // Kill does not wait for the end, and the process may hold files in the directory
            // until it has gone.
            process.WaitForExit();
        }
        process.Dispose();
        Directory.Delete(directory, recursive: true);
    }
}
