using System.Diagnostics;

namespace Tevro.Client.Tests.Storage;

/// <summary>
/// The small program that saves the preferences in a loop (tests/tools/Tevro.PrefsWriter), run as a child
/// process; it reports each finished save by its number on standard output.
/// </summary>
sealed class PrefsWriterProcess : IDisposable
{
    readonly Process process;
    readonly object gate = new();
    readonly List<string> errors = new();
    int lastSave;

    PrefsWriterProcess(Process process) => this.process = process;

    public static PrefsWriterProcess Start(string folder, string deviceId, string round)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in new[] { WriterPath(), folder, deviceId, round }) start.ArgumentList.Add(argument);
        var process = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
        var writer = new PrefsWriterProcess(process);
        process.OutputDataReceived += (_, line) =>
        {
            if (int.TryParse(line.Data, out int save)) lock (writer.gate) writer.lastSave = Math.Max(writer.lastSave, save);
        };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data != null) lock (writer.gate) writer.errors.Add(line.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return writer;
    }

    /// <summary>The number of the last save the writer reported as finished.</summary>
    public int LastSave
    {
        get { lock (gate) return lastSave; }
    }

    public IReadOnlyList<string> Errors
    {
        get { lock (gate) return errors.ToArray(); }
    }

    public bool HasExited => process.HasExited;

    /// <summary>Waits in real time until the writer has finished that many saves; false when it did not in time.</summary>
    public bool WaitForSaves(int count, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (LastSave < count)
        {
            if (process.HasExited || clock.Elapsed > limit) return false;
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>SIGKILL: the process ends at once, wherever it is in a save.</summary>
    public void Kill()
    {
        process.Kill();
        if (!process.WaitForExit(10_000)) throw new TimeoutException("the killed writer did not end");
        // Lets the reader threads pass on what the writer printed before it died.
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
    }

    /// <summary>The writer built beside this test assembly, in the same configuration.</summary>
    static string WriterPath()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        var root = output;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Tevro.slnx"))) root = root.Parent;
        if (root == null) throw new InvalidOperationException("no repository above " + output.FullName);
        string path = Path.Combine(root.FullName, "tests", "tools", "Tevro.PrefsWriter", "bin", configuration, framework, "Tevro.PrefsWriter.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("build tests/tools/Tevro.PrefsWriter first", path);
    }
}
