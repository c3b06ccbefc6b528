using System.Diagnostics;
using Tevro.Engine;
using Tevro.Skia;

namespace Tevro.Desktop;

/// <summary>
/// Opens the client in the window: an engine host that measures and draws text with Skia, the desktop's
/// services handed to the client in one start-up call, and the window's input queued into the host.
/// </summary>
public static class ClientStart
{
    /// <summary>
    /// Readies the client on a thread of its own while the window opens: fonts, the first screen and
    /// its first frame at the window's requested size, so that the window's own first frame finds it
    /// all warm. The caller makes the host current on the interface thread before running frames.
    /// </summary>
    public static Task<HostFrameSource> Prepare(DesktopOptions options, Stopwatch sinceStart, WindowPixels? pixels = null)
    {
        var ready = new TaskCompletionSource<HostFrameSource>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                var source = Create(options, pixels);
                source.Frame(options.Width, options.Height, sinceStart.Elapsed.TotalSeconds);
                ready.SetResult(source);
            }
            catch (Exception error)
            {
                ready.SetException(error);
            }
        })
        { Name = "client start", IsBackground = true };
        thread.Start();
        return ready.Task;
    }

    public static HostFrameSource Create(DesktopOptions options, WindowPixels? pixels = null)
    {
        var host = new Host();
        var canvas = host.UseUi(SkiaTextLayer.Shared);
        canvas.Background = Color.Black;
        ClientApp.Start(host, Services(host, options, pixels));
        var bridge = new EngineInputBridge(host.Events());
        return new HostFrameSource(host) { InputHandler = bridge.Deliver };
    }

    /// <summary>
    /// What the desktop supplies: the --server address, Skia's picture decoder (holding pictures larger
    /// than the window at the size that fits it, when the window's size is given), our sound decoder, the
    /// window's clipboard and the status-bar strip.
    /// </summary>
    public static ClientServices Services(Host host, DesktopOptions options, WindowPixels? pixels = null) => new()
    {
        ServerUrl = options.Server?.GetLeftPart(UriPartial.Authority),
        ImageDecoder = pixels == null ? SkiaImageDecoder.Shared : new SkiaImageDecoder(() => pixels.Size),
        AudioDecoder = ManagedAudioDecoder.Shared,
        Clipboard = new RaylibClipboard(),
        AndroidBridge = new DesktopAndroidBridge(host),
    };
}
