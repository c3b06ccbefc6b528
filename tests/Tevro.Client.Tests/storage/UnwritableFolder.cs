/*
 * Takes write access to a folder away for the life of an object. TryMake first drops the write
 * bit, then judges by writing a real probe file, and turns to chattr only when that write still
 * succeeds. The instance remembers whether the immutable flag was needed, and Dispose undoes just
 * that, so the folder must still exist when it is disposed.
 */
using System.Diagnostics;

namespace Tevro.Client.Tests.Storage;

/// <summary>
/// A folder nobody may write into, not even root: read-only by its mode, and where the mode does not
/// bind (root) also immutable. Disposing makes it writable again.
/// </summary>
sealed class UnwritableFolder : IDisposable
{
    readonly string folder;
    readonly bool immutable;

    UnwritableFolder(string folder, bool immutable)
    {
        this.folder = folder;
        this.immutable = immutable;
    }

    /// <summary>The folder made unwritable, or null where this system offers no way to.</summary>
    public static UnwritableFolder? TryMake(string folder)
    {
        if (OperatingSystem.IsWindows()) return null;
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (!Writable(folder)) return new UnwritableFolder(folder, immutable: false);
        // Root ignores mode bits but not the immutable flag; the second probe confirms the effect
        // instead of relying on chattr's exit code.
        if (Run("chattr", "+i", folder) && !Writable(folder)) return new UnwritableFolder(folder, immutable: true);
        Run("chattr", "-i", folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return null;
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows()) return;
        // The flag goes first, because the mode of an immutable folder cannot be changed.
        if (immutable) Run("chattr", "-i", folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    static bool Writable(string folder)
    {
        string probe = Path.Combine(folder, ".probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    static bool Run(string tool, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (string argument in arguments) start.ArgumentList.Add(argument);
            using var process = Process.Start(start)!;
            return process.WaitForExit(10_000) && process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Starting a tool that is not installed throws; here it counts as failure, so TryMake
            // ends in null.
            return false;
        }
    }
}
