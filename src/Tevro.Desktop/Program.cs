using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tevro.Desktop;

/// <summary>
/// The desktop executable: reads the command line, readies the client on a thread of its own while the
/// window opens, then runs the frame loop until the window closes or a terminate signal arrives.
/// Exits with 2 for a bad command line and 1 when no window can be opened.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var sinceStart = Stopwatch.StartNew();
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (ArgumentException error)
        {
            Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        // The client readies its first screen while the window opens.
        var pixels = new WindowPixels(options.Width, options.Height);
        var prepared = ClientStart.Prepare(options, sinceStart, pixels);
        DesktopWindow window;
        try
        {
            window = new DesktopWindow(options.Width, options.Height);
        }
        catch (InvalidOperationException error)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
        using var windowScope = window;
        // A terminate or interrupt signal closes the window the same way its close button does.
        using var stop = new CancellationTokenSource();
        void Stop(PosixSignalContext context) { context.Cancel = true; stop.Cancel(); }
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        HostFrameSource source;
        try
        {
            source = prepared.GetAwaiter().GetResult();
        }
        catch (ArgumentException error)
        {
            Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        source.Host.MakeCurrent();
        using var host = source.Host;
        new DesktopLoop(window, source, options, pixels).Run(sinceStart, stop.Token);
        return 0;
    }
}
