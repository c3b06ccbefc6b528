using System.Runtime.InteropServices;

namespace Tevro.Desktop;

/// <summary>
/// Waits for the window's events with a timeout (Raylib's own wait has none) on X11: a poll of the
/// display connection the window's GLX context uses, of any other connection given, and of an event
/// counter that other threads bump to end the wait at once. No thread of ours has to wake to end a
/// timed wait, and nothing travels through the X server for it.
/// </summary>
public sealed unsafe partial class X11EventWait : IDisposable
{
    const string Libc = "libc";
    const string Xlib = "libX11.so.6";
    const int NonBlocking = 0x800, CloseOnExec = 0x80000;
    const short Readable = 1;

    readonly IntPtr display;
    readonly int counter;
    readonly PollFd[] watched;

    X11EventWait(IntPtr display, int counter, int[] others)
    {
        this.display = display;
        this.counter = counter;
        watched = new PollFd[2 + others.Length];
        watched[0].Fd = counter;
        watched[1].Fd = XConnectionNumber(display);
        for (int i = 0; i < others.Length; i++) watched[2 + i].Fd = others[i];
        for (int i = 0; i < watched.Length; i++) watched[i].Events = Readable;
    }

    /// <summary>
    /// For the window whose GLX context is current on this thread, also watching the
    /// <paramref name="others"/> connections' descriptors; null where there is no such context.
    /// </summary>
    public static X11EventWait? TryOpen(params int[] others)
    {
        IntPtr display = GlxContext.IsCurrent ? GlxContext.CurrentDisplay : IntPtr.Zero;
        if (display == IntPtr.Zero) return null;
        try
        {
            int counter = eventfd(0, NonBlocking | CloseOnExec);
            return counter < 0 ? null : new X11EventWait(display, counter, others);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Ends the current or the coming wait at once; safe from any thread.</summary>
    public void Now()
    {
        ulong one = 1;
        write(counter, &one, sizeof(ulong));
    }

    /// <summary>
    /// Returns when the window has events, <see cref="Now"/> was called, or after
    /// <paramref name="seconds"/> (rounded up to whole milliseconds, so a wait never ends just before its time).
    /// </summary>
    public void Wait(double seconds)
    {
        // Events the connection already read sit in Xlib's queue, where a poll would not see them.
        if (XPending(display) > 0) return;
        int timeout = double.IsPositiveInfinity(seconds) ? -1 : (int)Math.Clamp(Math.Ceiling(seconds * 1000), 0, int.MaxValue);
        fixed (PollFd* fds = watched)
        {
            if (poll(fds, (nuint)watched.Length, timeout) > 0 && (fds[0].ReturnedEvents & Readable) != 0)
            {
                ulong count;
                read(counter, &count, sizeof(ulong));
            }
        }
    }

    public void Dispose() => close(counter);

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd
    {
        public int Fd;
        public short Events;
        public short ReturnedEvents;
    }

    [LibraryImport(Libc)] private static partial int eventfd(uint initial, int flags);
    [LibraryImport(Libc)] private static partial int poll(PollFd* fds, nuint count, int timeout);
    [LibraryImport(Libc)] private static partial nint read(int fd, void* buffer, nuint count);
    [LibraryImport(Libc)] private static partial nint write(int fd, void* buffer, nuint count);
    [LibraryImport(Libc)] private static partial int close(int fd);
    [LibraryImport(Xlib)] private static partial int XPending(IntPtr display);
    [LibraryImport(Xlib)] private static partial int XConnectionNumber(IntPtr display);
}
