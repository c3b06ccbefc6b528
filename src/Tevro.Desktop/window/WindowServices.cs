namespace Tevro.Desktop;

/// <summary>
/// What the window loop takes from the desktop beside Raylib: exposures of the window, a waker for its
/// wait for events and presents of part of it (X11), and picture requests by signal. Opened once the
/// first frame is shown, since that frame needs none of them; each is missing where the desktop does
/// not offer it.
/// </summary>
public sealed class WindowServices : IDisposable
{
    public X11Exposures? Exposures { get; private set; }
    public X11Wake? Wake { get; private set; }
    public GlxSubBuffer? SubBuffer { get; private set; }
    public ShotRequests? Shots { get; private set; }

    /// <summary>Call once, on the window's thread with its GL context current.</summary>
    /// <param name="shotsFolder">Where SIGUSR1 saves pictures; null for no picture requests.</param>
    public void Open(string? shotsFolder)
    {
        Exposures = X11Exposures.TryOpen();
        if (Exposures != null) Tevro.Engine.Debug.Log("the window repaints when uncovered");
        SubBuffer = GlxSubBuffer.TryOpen();
        if (SubBuffer != null) Tevro.Engine.Debug.Log("small changes are presented within their own pixels");
        Wake = X11Wake.TryOpen(Exposures?.Window ?? IntPtr.Zero);
        if (shotsFolder != null) Shots = new ShotRequests(shotsFolder, Wake == null ? null : Wake.Now);
    }

    public void Dispose()
    {
        Shots?.Dispose();
        Wake?.Dispose();
        Exposures?.Dispose();
    }
}
