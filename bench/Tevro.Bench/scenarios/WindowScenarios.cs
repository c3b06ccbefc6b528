using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tevro.Bench.Scenarios;

/// <summary>
/// The real window under the virtual display: idle CPU on the sign-in screen (resting, then with the
/// caret blinking in the account field) and on each home screen, the teacher window's peak memory once
/// the board has been scrolled through, and start to the first frame beside a bare Raylib-cs window.
/// Taps are window coordinates of the 540 x 960 layout.
/// </summary>
static class WindowScenarios
{
    const double SettleSeconds = 2;
    static readonly Regex FirstFrameLine = new(@"first frame shown (\d+) ms", RegexOptions.Compiled);

    public static (IdleFigures Idle, MemoryFigures Memory) Idle(ScenarioOptions options, string display, string serverUrl, int records)
    {
        double teacherHome, signInResting, signInCaret, parentHome;
        MemoryFigures memory;
        using (var teacher = WindowClient.Start(options.ClientDll!, display, "--server", serverUrl))
        {
            byte[] signIn = teacher.Settle();
            teacher.Click(270, 880);   // an empty stretch below the form: no field keeps the focus
            Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
            signInResting = teacher.CpuShare(options.IdleSeconds);
            teacher.Click(270, 545);   // the account field
            Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
            signInCaret = teacher.CpuShare(options.IdleSeconds);
            SignIn(teacher, "teacher01", "teacher1234");
            WaitForCards(teacher, records);
            teacher.Settle(unlike: signIn);
            Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
            teacherHome = teacher.CpuShare(options.IdleSeconds);
        }
        memory = Memory(options, display, serverUrl, records);
        using (var parent = WindowClient.Start(options.ClientDll!, display, "--server", serverUrl))
        {
            byte[] signIn = parent.Settle();
            parent.Click(270, 545);
            SignIn(parent, "parent02", "parent1234");
            parent.Settle(unlike: signIn);
            Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
            parentHome = parent.CpuShare(options.IdleSeconds);
        }
        return (new IdleFigures(options.IdleSeconds, signInResting, signInCaret, teacherHome, parentHome), memory);
    }

    /// <summary>
    /// The teacher window's peak memory in a window of its own that takes no pictures (a picture's
    /// buffers are the runner's, not the client's): at sign-in, with the board shown, and after wheeling
    /// through the whole board and back, so every card has been drawn once.
    /// </summary>
    static MemoryFigures Memory(ScenarioOptions options, string display, string serverUrl, int records)
    {
        using var teacher = WindowClient.Start(options.ClientDll!, display, false, "--server", serverUrl);
        Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
        teacher.Click(270, 545);   // the account field
        Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
        double signInPeak = teacher.PeakResidentMib();
        SignIn(teacher, "teacher01", "teacher1234");
        WaitForCards(teacher, records);
        Thread.Sleep(TimeSpan.FromSeconds(2 * SettleSeconds));
        double shownPeak = teacher.PeakResidentMib();
        teacher.Wheel(270, 700, 5, records * 2);
        teacher.Wheel(270, 700, 4, records * 2);
        Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
        return new MemoryFigures(records, signInPeak, shownPeak, teacher.PeakResidentMib(), teacher.ResidentNow());
    }

    /// <summary>
    /// Until the board's answer is logged, then the time its cards take: they are made one a frame,
    /// while the loading ring turns, after the answer.
    /// </summary>
    static void WaitForCards(WindowClient teacher, int records)
    {
        teacher.WaitForLog(line => line.Contains("\"todos\":[", StringComparison.Ordinal), TimeSpan.FromSeconds(60));
        Thread.Sleep(TimeSpan.FromMilliseconds(records * 1000.0 / 60 + 500));
    }

    /// <summary>Types the account into the focused account field, then the password, and submits.</summary>
    static void SignIn(WindowClient window, string account, string password)
    {
        window.Type(account);
        window.Key("Tab");
        window.Type(password);
        window.Key("Return");
    }

    /// <summary>The client as the run command builds it and the bare window, started by turns, each run to its first frame.</summary>
    public static StartFigures Start(ScenarioOptions options, string display)
    {
        var client = new List<double>();
        var minimal = new List<double>();
        string work = Directory.CreateTempSubdirectory("tevro-scenario-start-").FullName;
        try
        {
            for (int i = 0; i < options.StartRuns; i++)
            {
                // No server listens there: the sign-in screen needs none for its first frame. The picture
                // is taken long after the first frame, so saving it is not part of the time.
                client.Add(FirstFrame(display, work, options.ClientDll!, "--server", "http://127.0.0.1:9/tevro/api",
                    "--screenshot", Path.Combine(work, "shot.png"), "--after", "1000"));
                minimal.Add(FirstFrame(display, work, options.MinimalDll!));
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
        return new StartFigures(client, minimal);
    }

    static double FirstFrame(string display, string work, string dll, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(dll);
        foreach (string arg in args) info.ArgumentList.Add(arg);
        info.Environment["DISPLAY"] = display;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(work, "config");
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var process = Process.Start(info) ?? throw new InvalidOperationException(dll + " did not start");
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000)) process.Kill();
        var match = FirstFrameLine.Match(output + error.Result);
        if (!match.Success) throw new InvalidOperationException(dll + " told no first frame: " + output + error.Result);
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
