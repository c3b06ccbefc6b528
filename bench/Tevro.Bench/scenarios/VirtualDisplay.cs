/*
 * Starts an Xvfb server on a given display number and ends it on disposal. Start returns once the
 * server's socket file exists, and until then polls it for up to ten seconds. The instance owns
 * the process, so dispose it only after the last window using Name has closed.
 */
using System.Diagnostics;

namespace Tevro.Bench.Scenarios;

/// <summary>An Xvfb display of its own for the window scenarios.</summary>
sealed class VirtualDisplay : IDisposable
{
    readonly Process process;

    VirtualDisplay(Process process, string name)
    {
        this.process = process;
        Name = name;
    }

    /// <summary>":N", the value of DISPLAY.</summary>
    public string Name { get; }

    public static VirtualDisplay Start(int number)
    {
        string socket = $"/tmp/.X11-unix/X{number}";
        // The socket file is also the ready signal below: one already there, even left by a killed
        // server, would end that wait at once.
        if (File.Exists(socket)) throw new InvalidOperationException($"display :{number} is taken; give another with --display");
        var info = new ProcessStartInfo("Xvfb")
        {
            ArgumentList = { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" },
            RedirectStandardOutput = true, RedirectStandardError = true
        };
        var process = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        // Empty handlers drain both redirected pipes; left unread, a full pipe would block Xvfb.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // Wrapped before the wait, so a failed start can end the process through Dispose.
        var display = new VirtualDisplay(process, $":{number}");
        var watch = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (process.HasExited || watch.Elapsed > TimeSpan.FromSeconds(10))
            {
                display.Dispose();
                throw new InvalidOperationException($"Xvfb :{number} did not come up");
            }
            Thread.Sleep(50);
        }
        return display;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            // Asked to end, Xvfb removes its socket and lock file; killed, it leaves them behind.
            WindowClient.Run("kill", "-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // TERM gets five seconds before the forced kill.
            if (!process.WaitForExit(5_000)) process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
    }
}
