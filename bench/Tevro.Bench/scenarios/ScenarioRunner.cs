using System.Diagnostics;
using System.Text.Json;

namespace Tevro.Bench.Scenarios;

/// <summary>
/// The scenario run: for each generated day (20, 100 and 300 records) the reference server in its own
/// process and the client headless against it at 540 x 960 and 1080 x 1920; then, under a virtual
/// display, start to the first frame beside a bare Raylib-cs window, idle CPU on each screen and the
/// peak memory with the largest day. Writes the figures as JSON and prints them as a table with the goals.
/// </summary>
public static class ScenarioRunner
{
    static readonly (int Width, int Height)[] Sizes = [(540, 960), (1080, 1920)];

    public static int Run(string[] args)
    {
        try
        {
            return RunScenarios(args);
        }
        catch (Exception error) when (error is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // A scenario that failed, or a program it needs that is missing; every process started has been ended on the way out.
            Console.Error.WriteLine("scenarios: " + error.Message);
            return 1;
        }
    }

    static int RunScenarios(string[] args)
    {
        ScenarioOptions options;
        try
        {
            options = ScenarioOptions.Parse(args);
        }
        catch (Exception error) when (error is ArgumentException or FormatException)
        {
            Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine(ScenarioOptions.Usage);
            return 2;
        }

        Tevro.Engine.Debug.WriteToConsole = false;
        var started = DateTime.UtcNow;
        var watch = Stopwatch.StartNew();
        string load = LoadAverage();
        var boards = new List<BoardFigures>();
        foreach (int records in options.Records)
        {
            Progress($"teacher board of {records} records, headless");
            using var server = ReferenceServerProcess.Start(options.ServerDll, records);
            using var session = HeadlessBoardSession.SignIn(server.Url, records, "teacher01", "teacher1234");
            foreach (var (width, height) in Sizes)
                boards.Add(session.Measure(width, height, options.ScrollFrames, options.Relayouts));
        }

        IdleFigures? idle = null;
        StartFigures? start = null;
        MemoryFigures? memory = null;
        int largest = options.Records.Max();
        if (options.WithWindow)
        {
            using var display = VirtualDisplay.Start(options.Display);
            Progress("start to the first frame, under Xvfb");
            start = WindowScenarios.Start(options, display.Name);
            Progress($"idle windows and peak memory with {largest} records, under Xvfb");
            using var server = ReferenceServerProcess.Start(options.ServerDll, largest);
            (idle, memory) = WindowScenarios.Idle(options, display.Name, server.Url, largest);
        }
        else
        {
            Progress("no client or bare window given: the window scenarios are left out");
        }

        var report = new ScenarioReport(options.Quick, started, watch.Elapsed.TotalSeconds, Environment.ProcessorCount, load,
            LoadAverage(), boards, idle, start, memory);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(options.Json))!);
        File.WriteAllText(options.Json, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        Console.WriteLine(report.Table());
        Console.WriteLine($"JSON: {options.Json}");
        return 0;
    }

    /// <summary>The machine's load averages over 1, 5 and 15 minutes: figures of a busy machine are noisier.</summary>
    static string LoadAverage() => string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));

    static void Progress(string what) => Console.Error.WriteLine($"scenarios: {what}");
}
