using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tevro.Desktop;

/// <summary>
/// Ends the window's wait for events from outside it: Raylib's event waiting has no timeout and
/// the window library's own wake call is not exported, so a thread of ours with its own display
/// connection sends our window a message of no meaning, at a set time or at once. The window
/// library ignores the message, but its wait is over.
/// </summary>
public sealed partial class X11Wake : IDisposable
{
    const string Xlib = "libX11.so.6";
    const int ClientMessage = 33;

    readonly IntPtr display, window, messageType;
    readonly IntPtr message = Marshal.AllocHGlobal(192);   // an XEvent on 64-bit systems
    readonly object gate = new();
    readonly Thread thread;
    readonly Stopwatch clock = Stopwatch.StartNew();
    double? due;   // seconds on our clock; 0 means now
    bool closed;

    X11Wake(IntPtr display, IntPtr window)
    {
        this.display = display;
        this.window = window;
        messageType = XInternAtom(display, "TEVRO_WAKE", false);
        thread = new Thread(Run) { IsBackground = true, Name = "window wake" };
        thread.Start();
    }

    /// <summary>A waker for the given X11 window; null where there is no X11 display.</summary>
    public static X11Wake? TryOpen(IntPtr window)
    {
        if (window == IntPtr.Zero) return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new X11Wake(display, window);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Ends the coming wait after <paramref name="seconds"/> at the latest; an earlier wake already asked for stays.</summary>
    public void After(double seconds)
    {
        lock (gate)
        {
            double at = clock.Elapsed.TotalSeconds + Math.Max(0, seconds);
            if (due is not double asked || at < asked) due = at;
            Monitor.Pulse(gate);
        }
    }

    /// <summary>Ends the current or the coming wait at once; safe from any thread.</summary>
    public void Now() => After(0);

    /// <summary>The wait ended by itself: no timed wake is needed any more.</summary>
    public void Cancel()
    {
        lock (gate) due = null;
    }

    void Run()
    {
        lock (gate)
        {
            while (!closed)
            {
                if (due is not double at)
                {
                    Monitor.Wait(gate);
                    continue;
                }
                double left = at - clock.Elapsed.TotalSeconds;
                if (left > 0)
                {
                    Monitor.Wait(gate, TimeSpan.FromSeconds(Math.Min(left, 3600)));
                    continue;
                }
                due = null;
                Send();
            }
        }
    }

    void Send()
    {
        unsafe { new Span<byte>((void*)message, 192).Clear(); }
        Marshal.WriteInt32(message, 0, ClientMessage);
        Marshal.WriteInt32(message, 16, 1);                 // send_event
        Marshal.WriteIntPtr(message, 24, display);
        Marshal.WriteIntPtr(message, 32, window);
        Marshal.WriteIntPtr(message, 40, messageType);
        Marshal.WriteInt32(message, 48, 32);                // format
        XSendEvent(display, window, false, IntPtr.Zero, message);
        XFlush(display);
    }

    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            Monitor.Pulse(gate);
        }
        thread.Join();
        XCloseDisplay(display);
        Marshal.FreeHGlobal(message);
    }

    [LibraryImport(Xlib)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(Xlib)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [LibraryImport(Xlib)]
    private static partial int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, IntPtr eventMask, IntPtr evt);
    [LibraryImport(Xlib)] private static partial int XFlush(IntPtr display);
}
