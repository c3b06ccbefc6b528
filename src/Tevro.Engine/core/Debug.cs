namespace Tevro.Engine;

/// <summary>The debug log: one line per event, no levels or timestamps.</summary>
public static class Debug
{
    static readonly List<Action<string>> sinks = new();
    static readonly object gate = new();

    /// <summary>Console output can be switched off (tests keep only the in-memory sink).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Log(string line)
    {
        if (WriteToConsole) Console.Out.WriteLine(line);
        Action<string>[] current;
        lock (gate) current = sinks.ToArray();
        foreach (var sink in current) sink(line);
    }

    public static void LogException(Exception error) => Log(error.ToString());

    /// <summary>Adds a sink; disposing the result removes it.</summary>
    public static IDisposable AddSink(Action<string> sink)
    {
        lock (gate) sinks.Add(sink);
        return new SinkHandle(sink);
    }

    sealed class SinkHandle(Action<string> sink) : IDisposable
    {
        public void Dispose() { lock (gate) sinks.Remove(sink); }
    }
}
