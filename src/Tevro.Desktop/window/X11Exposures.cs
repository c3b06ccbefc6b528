using System.Runtime.InteropServices;

namespace Tevro.Desktop;

/// <summary>
/// Tells when parts of the window were uncovered on an X11 desktop. Without a compositor such an
/// area keeps the pixels of the window that covered it until ours presents again, and Raylib passes
/// no expose events on; so a display connection of our own listens for them on our window.
/// </summary>
public sealed partial class X11Exposures : IDisposable
{
    const string Xlib = "libX11.so.6";
    const long ExposureMask = 1L << 15;
    const int Expose = 12;
    const int Cardinal = 6;

    readonly IntPtr display;
    readonly IntPtr eventBuffer = Marshal.AllocHGlobal(256);   // an XEvent is 192 bytes on 64-bit systems

    X11Exposures(IntPtr display, IntPtr window)
    {
        this.display = display;
        Window = window;
    }

    /// <summary>Our window's X11 id (the same on every display connection).</summary>
    public IntPtr Window { get; }

    /// <summary>The descriptor of this listener's display connection, readable when an event may have come.</summary>
    public int ConnectionFd => XConnectionNumber(display);

    /// <summary>Listens on this process's window; null where there is no X11 display or no such window.</summary>
    public static X11Exposures? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            IntPtr window = FindOwnWindow(display);
            if (window == IntPtr.Zero)
            {
                XCloseDisplay(display);
                return null;
            }
            XSelectInput(display, window, (IntPtr)ExposureMask);
            XFlush(display);
            return new X11Exposures(display, window);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>True when part of the window was uncovered since the last call. Never blocks.</summary>
    public bool Drain()
    {
        bool exposed = false;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) == Expose) exposed = true;
        }
        return exposed;
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    static unsafe IntPtr FindOwnWindow(IntPtr display)
    {
        IntPtr pid = XInternAtom(display, "_NET_WM_PID", true);
        if (pid == IntPtr.Zero) return IntPtr.Zero;
        // Other clients' windows may vanish during the walk; Xlib's own handler would end the process then.
        IntPtr previous = XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&IgnoreError);
        try
        {
            IntPtr window = Find(display, XDefaultRootWindow(display), pid, Environment.ProcessId, 3);
            XSync(display, false);
            return window;
        }
        finally
        {
            XSetErrorHandler(previous);
        }
    }

    [UnmanagedCallersOnly]
    static int IgnoreError(IntPtr display, IntPtr error) => 0;

    // The window whose _NET_WM_PID is ours: a child of the root, or deeper under a window manager's frame.
    static IntPtr Find(IntPtr display, IntPtr parent, IntPtr pidAtom, int pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out IntPtr children, out uint count) == 0) return IntPtr.Zero;
        try
        {
            for (int i = 0; i < count; i++)
            {
                IntPtr child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (ProcessOf(display, child, pidAtom) == pid) return child;
            }
            if (depth > 1)
            {
                for (int i = 0; i < count; i++)
                {
                    IntPtr found = Find(display, Marshal.ReadIntPtr(children, i * IntPtr.Size), pidAtom, pid, depth - 1);
                    if (found != IntPtr.Zero) return found;
                }
            }

            return IntPtr.Zero;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    static long ProcessOf(IntPtr display, IntPtr window, IntPtr pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, IntPtr.Zero, 1, false, (IntPtr)Cardinal, out _, out int format,
                out IntPtr items, out _, out IntPtr data) != 0 || data == IntPtr.Zero)
        {
            return -1;
        }

        try
        {
            // Format-32 property items are C longs.
            return format == 32 && items == 1 ? Marshal.ReadInt64(data) : -1;
        }
        finally
        {
            XFree(data);
        }
    }

    [LibraryImport(Xlib)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(Xlib)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(Xlib)] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [LibraryImport(Xlib)]
    private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [LibraryImport(Xlib)]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, IntPtr offset, IntPtr length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, IntPtr type, out IntPtr actualType, out int actualFormat, out IntPtr items,
        out IntPtr bytesAfter, out IntPtr data);
    [LibraryImport(Xlib)] private static partial int XSelectInput(IntPtr display, IntPtr window, IntPtr mask);
    [LibraryImport(Xlib)] private static partial int XFlush(IntPtr display);
    [LibraryImport(Xlib)] private static partial int XPending(IntPtr display);
    [LibraryImport(Xlib)] private static partial int XConnectionNumber(IntPtr display);
    [LibraryImport(Xlib)] private static partial int XNextEvent(IntPtr display, IntPtr evt);
    [LibraryImport(Xlib)] private static partial int XFree(IntPtr data);
    [LibraryImport(Xlib)] private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);
    [LibraryImport(Xlib)] private static partial IntPtr XSetErrorHandler(IntPtr handler);
}
