namespace Tevro.Desktop;

/// <summary>
/// What the window loop takes from the desktop beside Raylib: exposures of the window, a wait for its
/// events with a timeout and presents of part of it (X11), and picture requests by signal. Opened once the
/// first frame is shown, since that frame needs none of them; each is missing where the desktop does
/// not offer it.
/// </summary>
public sealed class WindowServices : IDisposable
{
    public X11Exposures? Exposures { get; private set; }
    public X11EventWait? EventWait { get; private set; }
    public GlxSubBuffer? SubBuffer { get; private set; }
    public X11PixelPut? PixelPut { get; private set; }
    public ShotRequests? Shots { get; private set; }

    /// <summary>Call once, on the window's thread with its GL context current.</summary>
    /// <param name="shotsFolder">Where SIGUSR1 saves pictures; null for no picture requests.</param>
    public void Open(string? shotsFolder)
    {
        Exposures = X11Exposures.TryOpen();
        if (Exposures != null) Tevro.Engine.Debug.Log("the window repaints when uncovered");
        SubBuffer = GlxSubBuffer.TryOpen();
        if (SubBuffer != null) Tevro.Engine.Debug.Log("small changes are presented within their own pixels");
        // A software GL puts its frames on the window as images: a small change is put there the same way, without it.
        PixelPut = GlxContext.IsSoftware ? X11PixelPut.TryOpen(Exposures?.Window ?? IntPtr.Zero) : null;
        if (PixelPut != null) Tevro.Engine.Debug.Log("small changes drawn on the processor are put on the window directly");
        EventWait = Exposures == null ? X11EventWait.TryOpen() : X11EventWait.TryOpen(Exposures.ConnectionFd);
        if (shotsFolder != null) Shots = new ShotRequests(shotsFolder, EventWait == null ? null : EventWait.Now);
    }

    public void Dispose()
    {
        Shots?.Dispose();
        EventWait?.Dispose();
        PixelPut?.Dispose();
        Exposures?.Dispose();
    }
}
