namespace Tevro.Engine.Tests;

/// <summary>Collects debug-log lines written while it is alive (other tests may write too: match on unique text).</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<string> lines = new();
    readonly IDisposable sink;

    public LogCapture()
    {
        Debug.WriteToConsole = false;
        sink = Debug.AddSink(line => { lock (lines) lines.Add(line); });
    }

    public bool Contains(string text)
    {
        lock (lines) return lines.Any(l => l.Contains(text, StringComparison.Ordinal));
    }

    public void Dispose() => sink.Dispose();
}
