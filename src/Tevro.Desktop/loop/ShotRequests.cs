using System.Runtime.InteropServices;

namespace Tevro.Desktop;

/// <summary>
/// Counts SIGUSR1 signals, each asking for the next frame to be saved into a folder, so a script
/// driving the window can take pictures of it along the way without stopping it.
/// </summary>
public sealed class ShotRequests : IDisposable
{
    // SIGUSR1 on Linux; other systems number it differently and are not driven this way.
    const int SIGUSR1 = 10;

    readonly string folder;
    readonly PosixSignalRegistration? registration;
    int requested, saved;

    /// <param name="wake">Wakes the loop from its wait for events, so an idle window answers at once.</param>
    public ShotRequests(string folder, Action? wake)
    {
        this.folder = folder;
        Directory.CreateDirectory(folder);
        if (OperatingSystem.IsLinux())
        {
            registration = PosixSignalRegistration.Create((PosixSignal)SIGUSR1, context =>
            {
                context.Cancel = true;
                Interlocked.Increment(ref requested);
                wake?.Invoke();
            });
        }
    }

    public bool Due => Volatile.Read(ref requested) > saved;

    /// <summary>Saves the frame just drawn; the file appears whole, under its final name only once written.</summary>
    public void Save()
    {
        saved = Volatile.Read(ref requested);
        string path = Path.Combine(folder, $"shot-{saved}.png"), part = path + ".part";
        ScreenCapture.Save(part);
        File.Move(part, path, overwrite: true);
        Tevro.Engine.Debug.Log($"screenshot saved to {path}");
    }

    public void Dispose() => registration?.Dispose();
}
