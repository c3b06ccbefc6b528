using System.ComponentModel;
using System.Diagnostics;

namespace Tevro.Engine;

/// <summary>Runs a system program given by its full path, with a fixed argument list and no shell, and reads what it prints.</summary>
static class ToolOutput
{
    /// <summary>Longest output kept; the tools asked print a few kilobytes.</summary>
    const int MaxChars = 1 << 20;

    /// <summary>
    /// What the program printed when it ran and exited with status 0 within the limit; null when it is
    /// missing, fails or hangs (a hung one is killed).
    /// </summary>
    public static string? Run(string program, IReadOnlyList<string> arguments, TimeSpan limit)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            process.StandardInput.Close();
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(limit) || !output.Wait(limit))
            {
                Kill(process);
                return null;
            }
            if (process.ExitCode != 0) return null;
            string text = output.Result;
            return text.Length > MaxChars ? text[..MaxChars] : text;
        }
        catch (Exception error) when (error is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            return null;
        }
    }

    static void Kill(Process process)
    {
        try { process.Kill(entireProcessTree: true); }
        catch (Exception error) when (error is InvalidOperationException or Win32Exception or NotSupportedException) { }
    }
}
