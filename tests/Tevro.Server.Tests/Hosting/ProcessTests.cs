/*
 * Runs the built server as a child process and checks its console output, exit code and files,
 * which a server hosted inside the test process would not show. RunAsync does the common work: it
 * starts the process on a fresh seeded database, waits for the address in its output, hands a
 * client to the test's callback, kills the process and returns the log once each line has parsed
 * as JSON. The test of a bad setting starts its own process, since that one must end before it
 * listens. ServerDll finds the program to run.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tevro.Server.Security;
using Tevro.Server.Seed;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Hosting;

/// <summary>The real executable with --urls, --db and --seed, and what its console log holds.</summary>
public class ProcessTests
{
    [Fact]
    public async Task ExecutableServesTheDemoAndLogsNoSecrets()
    {
        // Filled inside the callback, because the token and the encrypted password exist only once
        // the client has signed in, and searched for after the process has ended and the log is
        // complete.
        var secrets = new List<string>();
        string log = await RunAsync(async client =>
        {
            Assert.True((await client.SignInAsync("parent01", DemoAccounts.ParentPassword)).Success);
            Assert.True((await client.GetAsync("u/p/news")).Success);
            Assert.False((await client.SignInAsync("parent02", "wrong-password")).Success);
            secrets.AddRange([client.Token!, client.LastPassword!, DemoAccounts.ParentPassword, "wrong-password",
                ClientPasswordHash.Compute("parent01", DemoAccounts.ParentPassword)]);
        });

        Assert.Contains("Now listening on", log);
        foreach (string secret in secrets)
            Assert.DoesNotContain(secret, log);
    }

    [Fact]
    public async Task BadBodiesLeaveOneWarningEachAndSignInQueryStringsStayOutOfTheRequestLog()
    {
        var secrets = new List<string>();
        string log = await RunAsync(async client =>
        {
            foreach (string body in BadBodies.Names)
                Assert.Equal(HttpStatusCode.BadRequest, (await client.PostContentAsync("u/login", BadBodies.Make(body))).Status);
            // A real key is fetched so that the query below carries a password encrypted just as
            // in a normal sign-in.
            var key = await client.GetAsync("key?account=parent01");
            string cipher = ApiClient.Encrypt(ClientPasswordHash.Compute("parent01", DemoAccounts.ParentPassword), key.Text("key"));
            // The encrypted password is looked for both as it is and percent-encoded, since a
            // logged query string could hold either form.
            secrets.AddRange([cipher, Uri.EscapeDataString(cipher), key.Text("id"), "parent01"]);
            string query = $"u/login?account=parent01&password={Uri.EscapeDataString(cipher)}&keyId={key.Text("id")}";
            Assert.Equal(SignInCodes.Incomplete, (await client.PostAsync(query)).Code);
            // This is the counterpart to the sign-in request: its query must appear in the log,
            // which proves that query strings are logged at all and gives their absence for
            // sign-in a meaning.
            Assert.True((await client.GetAsync("check", ("probe", "visible"))).Success);
        });

        var lines = log.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        string Level(JsonElement line) => line.GetProperty("LogLevel").GetString()!;
        // One warning per bad body: a body that logged two, or none, would upset the count.
        Assert.Equal(BadBodies.Names.Length, lines.Count(l => Level(l) == "Warning" && l.GetProperty("Message").GetString()!.StartsWith("Malformed request")));
        Assert.DoesNotContain(lines, l => Level(l) is "Error" or "Critical");
        // Lines of a .NET stack trace begin this way, so no exception trace may be in the log.
        Assert.DoesNotContain("   at ", log);
        Assert.Contains("/tevro/api/u/login", log);
        Assert.Contains("probe=visible", log);
        foreach (string secret in secrets)
            Assert.DoesNotContain(secret, log);
    }

    [Fact]
    public async Task ABadSettingEndsTheExecutableWithOneLineAndLeavesNoDatabase()
    {
        string directory = Directory.CreateTempSubdirectory("tevro-process-").FullName;
        try
        {
            string db = Path.Combine(directory, "centre.db");
            var start = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { ServerDll(), "--urls", "http://127.0.0.1:0", "--db", db, "--Tevro:MaxFailuresPerAddress=0" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = directory,
            };
            using var process = Process.Start(start)!;
            // Reading of the error stream starts before the output stream is awaited. Read one
            // after the other, a full pipe on the unread stream could block the process and hang
            // the test.
            var error = process.StandardError.ReadToEndAsync();
            string output = await process.StandardOutput.ReadToEndAsync();
            await process.WaitForExitAsync();

            Assert.Equal(2, process.ExitCode);
            Assert.Equal("Tevro.Server cannot start: Tevro:MaxFailuresPerAddress must be from 1 to 2147483647; it is 0.", (await error).Trim());
            Assert.DoesNotContain("   at ", output);
            // The missing file shows that the settings were checked before the database was
            // created.
            Assert.False(File.Exists(db));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>Starts the executable on a fresh database, runs the work against it, stops it and returns its console output.</summary>
    static async Task<string> RunAsync(Func<ApiClient, Task> work)
    {
        string directory = Directory.CreateTempSubdirectory("tevro-process-").FullName;
        // Port 0: the system picks a free port, and the server says which in its "Now listening on" line.
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { ServerDll(), "--urls", "http://127.0.0.1:0", "--db", Path.Combine(directory, "centre.db"), "--seed" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = directory,
        };
        using var process = Process.Start(start)!;
        var output = new System.Text.StringBuilder();
        // Without this option the waiting test could continue on the thread that delivers the
        // process output, and hold up the lines still to come.
        var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Line(string? line)
        {
            lock (output) output.AppendLine(line);
            if (line is not null && Regex.Match(line, @"Now listening on: (http://127\.0\.0\.1:[0-9]+)") is { Success: true } found)
                listening.TrySetResult(found.Groups[1].Value + "/");
        }
        process.OutputDataReceived += (_, e) => Line(e.Data);
        process.ErrorDataReceived += (_, e) => Line(e.Data);
        // Ends the wait early if the process dies during its start. After the address was found
        // the task is already complete, so the later kill changes nothing here.
        process.Exited += (_, _) => listening.TrySetException(new InvalidOperationException("the server ended before it listened"));
        process.EnableRaisingEvents = true;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            string baseUrl = await listening.Task.WaitAsync(TimeSpan.FromMinutes(2));
            using (var client = new ApiClient(baseUrl))
                await work(client);
            process.Kill(entireProcessTree: true);
            // This also waits until both redirected streams have been read to their end, so the
            // log taken below is whole.
            await process.WaitForExitAsync();
            string log;
            lock (output) log = output.ToString();
            // A single line of plain text on either stream fails the test, because the log has to
            // be JSON line by line.
            Assert.All(log.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
                line => JsonDocument.Parse(line).Dispose());
            return log;
        }
        finally
        {
            // Reached with a live process when the callback or the wait failed. It must be stopped
            // first, as it works in the directory deleted next.
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>The server's own build output next to this test build (same configuration).</summary>
    static string ServerDll()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        string configuration = dir.Parent!.Name; // bin/<configuration>/<framework>/
        // Climbs from the test build to the directory holding the solution file. At the root of
        // the drive the parent is null, which ends the loop and fails the assertion below.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tevro.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        // The framework directory is fixed here and has to follow the server project's target
        // framework.
        return Path.Combine(dir!.FullName, "src", "Tevro.Server", "bin", configuration, "net10.0", "Tevro.Server.dll");
    }
}
