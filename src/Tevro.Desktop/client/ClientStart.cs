using System.Diagnostics;
using Net;
using Tevro.Engine;
using Tevro.Skia;
using Tevro.UI;

namespace Tevro.Desktop;

/// <summary>
/// Readies an engine host for the client in the window and lets the client load its first screen;
/// the stand-in stack screen shows when the client offers none.
/// </summary>
public static class ClientStart
{
    /// <summary>
    /// Readies the client on a thread of its own while the window opens: fonts, the first screen and
    /// its first frame at the window's requested size, so that the window's own first frame finds it
    /// all warm. The caller makes the host current on the interface thread before running frames.
    /// </summary>
    public static Task<HostFrameSource> Prepare(DesktopOptions options, IReadOnlyList<string> args, Stopwatch sinceStart)
    {
        var ready = new TaskCompletionSource<HostFrameSource>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                var source = Create(options, args);
                source.Frame(options.Width, options.Height, sinceStart.Elapsed.TotalSeconds);
                ready.SetResult(source);
            }
            catch (Exception error)
            {
                ready.SetException(error);
            }
        }) { Name = "client start", IsBackground = true };
        thread.Start();
        return ready.Task;
    }

    public static HostFrameSource Create(DesktopOptions options, IReadOnlyList<string> args)
    {
        if (options.Server != null) ServerAddress.Use(options.Server.GetLeftPart(UriPartial.Authority));
        Http.ImageDecoder = SkiaImageDecoder.Shared;
        Http.AudioDecoder = ManagedAudioDecoder.Shared;

        var host = new Host();
        var canvas = host.UseUi(SkiaTextLayer.Shared);
        canvas.Background = Color.Black;
        var events = host.Events();
        events.Clipboard = new RaylibClipboard();
        StatusBar.AndroidUtility.Bridge = new DesktopAndroidBridge(host);

        if (!ClientApp.Start(host, args)) host.Scene.Load(StackScreen.Build, StackScreen.Name);
        var bridge = new EngineInputBridge(events);
        return new HostFrameSource(host) { InputHandler = bridge.Deliver };
    }
}
