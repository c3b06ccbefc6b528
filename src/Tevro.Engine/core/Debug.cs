namespace Tevro.Engine;

/// <summary>The debug log: one line per event, no levels or timestamps.</summary>
public static class Debug
{
    static readonly List<Action<string>> sinks = new();
    static readonly object gate = new();
    static readonly AsyncLocal<LogRecorder[]?> recorders = new();

    /// <summary>Console output can be switched off (tests keep only the in-memory sink).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Log(string line)
    {
        if (WriteToConsole) Console.Out.WriteLine(line);
        Action<string>[] current;
        lock (gate) current = sinks.ToArray();
        foreach (var sink in current) sink(line);
        if (recorders.Value is { } active)
            foreach (var recorder in active) recorder.Add(line);
    }

    public static void LogException(Exception error) => Log(error.ToString());

    /// <summary>Adds a sink that sees every line of the process; disposing the result removes it.</summary>
    public static IDisposable AddSink(Action<string> sink)
    {
        lock (gate) sinks.Add(sink);
        return new SinkHandle(sink);
    }

    /// <summary>
    /// Records the lines logged from the calling flow (its awaits, frames it runs and work it
    /// starts) until disposed, so parallel tests see only their own lines.
    /// </summary>
    public static LogRecorder Record()
    {
        var recorder = new LogRecorder();
        var active = recorders.Value ?? Array.Empty<LogRecorder>();
        recorders.Value = [.. active, recorder];
        return recorder;
    }

    internal static void StopRecording(LogRecorder recorder)
    {
        if (recorders.Value is { } active) recorders.Value = active.Where(r => r != recorder).ToArray();
    }

    sealed class SinkHandle(Action<string> sink) : IDisposable
    {
        public void Dispose() { lock (gate) sinks.Remove(sink); }
    }
}
