/*
 * Collects lines handed over by Debug.Log until disposed; the lock on the list also guards the
 * stopped flag.
 */
namespace Tevro.Engine;

/// <summary>Lines of the debug log recorded for one flow (see Debug.Record).</summary>
public sealed class LogRecorder : IDisposable
{
    readonly List<string> lines = new();
    bool stopped;

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public bool Contains(string text)
    {
        lock (lines) return lines.Exists(l => l.Contains(text, StringComparison.Ordinal));
    }

    internal void Add(string line)
    {
        lock (lines) if (!stopped) lines.Add(line);
    }

    public void Dispose()
    {
        // Work started from the recording flow can still hold this recorder in its own async-local
        // value, so the flag is what refuses its later lines.
        lock (lines) stopped = true;
        Debug.StopRecording(this);
    }
}
