using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Tevro.Bench.Scenarios;

/// <summary>
/// One client window process on the virtual display, with a config folder of its own (so it starts
/// signed out), driven through its own input with xdotool. Pictures are asked for with SIGUSR1
/// (--shots); CPU time and peak memory are read from /proc.
/// </summary>
sealed class WindowClient : IDisposable
{
    static readonly long TicksPerSecond = long.Parse(Run("getconf", "CLK_TCK").Trim(), CultureInfo.InvariantCulture);

    readonly Process process;
    readonly string folder;
    readonly string display;
    readonly ConcurrentQueue<string> log = new();
    int shots;

    WindowClient(Process process, string folder, string display)
    {
        this.process = process;
        this.folder = folder;
        this.display = display;
    }

    public string Window { get; private set; } = "";

    public static WindowClient Start(string clientDll, string display, params string[] args) => Start(clientDll, display, true, args);

    /// <summary>A window that takes pictures on SIGUSR1 when <paramref name="shots"/> (their buffers count in its memory).</summary>
    public static WindowClient Start(string clientDll, string display, bool shots, params string[] args)
    {
        string folder = Directory.CreateTempSubdirectory("tevro-scenario-window-").FullName;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(clientDll);
        foreach (string arg in args) info.ArgumentList.Add(arg);
        if (shots)
        {
            info.ArgumentList.Add("--shots");
            info.ArgumentList.Add(Path.Combine(folder, "shots"));
        }
        info.Environment["DISPLAY"] = display;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        var process = Process.Start(info) ?? throw new InvalidOperationException("the client did not start");
        var client = new WindowClient(process, folder, display);
        process.OutputDataReceived += (_, e) => { if (e.Data != null) client.log.Enqueue(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) client.log.Enqueue(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // SIGUSR1 ends a process that has not yet taken it over: wait for the loop's first frame.
            client.WaitForLog(line => line.Contains("first frame shown", StringComparison.Ordinal), TimeSpan.FromSeconds(60));
            var watch = Stopwatch.StartNew();
            while (client.Window.Length == 0)
            {
                client.Window = client.Xdotool("search", "--pid", process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
                if (client.Window.Length == 0 && watch.Elapsed > TimeSpan.FromSeconds(10)) throw new InvalidOperationException("no window of the client was found");
                if (client.Window.Length == 0) Thread.Sleep(100);
            }
            return client;
        }
        catch
        {
            client.Dispose();
            throw;
        }
    }

    public void WaitForLog(Func<string, bool> match, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (!log.Any(match))
        {
            if (process.HasExited) throw new InvalidOperationException("the client ended: " + string.Join(" | ", log.TakeLast(5)));
            if (watch.Elapsed > limit)
            {
                string shot = Path.Combine(Path.GetTempPath(), $"tevro-scenario-stuck-{process.Id}.png");
                File.WriteAllBytes(shot, Shot());
                throw new InvalidOperationException($"the client never logged what was waited for (its picture: {shot}): "
                    + string.Join(" | ", log.TakeLast(5).Select(l => l.Length > 200 ? l[..200] : l)));
            }
            Thread.Sleep(100);
        }
    }

    /// <summary>A click at window coordinates of the 540 x 960 layout, press and release together.</summary>
    public void Click(int x, int y)
    {
        Xdotool("mousemove", "--window", Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(200);
        Xdotool("click", "1");
    }

    public void Type(string text) => Xdotool("type", "--delay", "40", text);

    public void Key(string key) => Xdotool("key", key);

    /// <summary>Turns the wheel over a point: button 5 scrolls down, 4 up.</summary>
    public void Wheel(int x, int y, int button, int clicks)
    {
        Xdotool("mousemove", "--window", Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Xdotool("click", "--repeat", clicks.ToString(CultureInfo.InvariantCulture), "--delay", "30", button.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The next frame's picture, as PNG bytes.</summary>
    public byte[] Shot()
    {
        string path = Path.Combine(folder, "shots", $"shot-{++shots}.png");
        Run("kill", "-USR1", process.Id.ToString(CultureInfo.InvariantCulture));
        var watch = Stopwatch.StartNew();
        while (!File.Exists(path))
        {
            if (process.HasExited || watch.Elapsed > TimeSpan.FromSeconds(30)) throw new InvalidOperationException("the window gave no picture");
            Thread.Sleep(50);
        }
        return File.ReadAllBytes(path);
    }

    /// <summary>Waits until two pictures half a second apart are the same and differ from <paramref name="unlike"/>.</summary>
    public byte[] Settle(byte[]? unlike = null, int tries = 120)
    {
        byte[]? previous = null;
        for (int i = 0; i < tries; i++)
        {
            byte[] current = Shot();
            if (previous != null && current.AsSpan().SequenceEqual(previous) && (unlike == null || !current.AsSpan().SequenceEqual(unlike)))
                return current;
            previous = current;
            Thread.Sleep(500);
        }
        throw new InvalidOperationException("the window never settled");
    }

    /// <summary>The share of one core the process used over the next <paramref name="seconds"/>.</summary>
    public double CpuShare(double seconds)
    {
        long before = CpuTicks();
        var watch = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        long after = CpuTicks();
        return (after - before) / (double)TicksPerSecond / watch.Elapsed.TotalSeconds;
    }

    long CpuTicks()
    {
        string stat = File.ReadAllText($"/proc/{process.Id}/stat");
        // Fields after the command name, which sits in parentheses and may hold spaces: utime and stime are 14 and 15.
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }

    /// <summary>The most resident memory the process has held (VmHWM), in MiB.</summary>
    public double PeakResidentMib()
    {
        string line = File.ReadLines($"/proc/{process.Id}/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
    }

    /// <summary>
    /// What the process holds resident now, in MiB: anonymous memory (heaps), file-backed pages (code and
    /// fonts), and of those the software GL driver's (Mesa's llvmpipe and its LLVM), which a machine with
    /// a hardware GL driver does not load.
    /// </summary>
    public ResidentParts ResidentNow()
    {
        string[] status = File.ReadAllLines($"/proc/{process.Id}/status");
        double Status(string key)
        {
            string line = status.First(l => l.StartsWith(key, StringComparison.Ordinal));
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }

        long driver = 0;
        bool inDriver = false;
        foreach (string line in File.ReadLines($"/proc/{process.Id}/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-', StringComparison.Ordinal))
                inDriver = line.Contains("/dri/", StringComparison.Ordinal) || line.Contains("libLLVM", StringComparison.Ordinal) || line.Contains("libgallium", StringComparison.Ordinal);
            else if (inDriver && line.StartsWith("Rss:", StringComparison.Ordinal))
                driver += long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        }

        return new ResidentParts(Status("RssAnon:"), Status("RssFile:"), Status("RssShmem:"), driver / 1024.0);
    }

    string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true };
        foreach (string arg in args) info.ArgumentList.Add(arg);
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>Runs a program to its end and gives its standard output.</summary>
    public static string Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true };
        foreach (string arg in args) info.ArgumentList.Add(arg);
        using var p = Process.Start(info) ?? throw new InvalidOperationException(program + " did not start");
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Run("kill", "-TERM", process.Id.ToString(CultureInfo.InvariantCulture));
            if (!process.WaitForExit(10_000)) process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
