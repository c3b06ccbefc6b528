using Net;
using Tevro.Engine;
using Tevro.Skia;
using Tevro.UI;

namespace Tevro.Desktop;

/// <summary>Readies an engine host for the client in the window and lets the client load its first screen.</summary>
public static class ClientStart
{
    /// <summary>The host's frame source once the client shows a screen; null when it offers none yet.</summary>
    public static HostFrameSource? Create(DesktopOptions options, IReadOnlyList<string> args)
    {
        if (options.Server != null) ServerAddress.Use(options.Server.GetLeftPart(UriPartial.Authority));
        Http.ImageDecoder = SkiaImageDecoder.Shared;

        var host = new Host();
        var canvas = host.UseUi(SkiaTextLayer.Shared);
        canvas.Background = Color.Black;
        var events = host.Events();
        events.Clipboard = new RaylibClipboard();
        StatusBar.AndroidUtility.Bridge = new DesktopAndroidBridge(host);

        if (!ClientApp.Start(host, args))
        {
            host.Dispose();
            return null;
        }
        var bridge = new EngineInputBridge(events);
        return new HostFrameSource(host) { InputHandler = bridge.Deliver };
    }
}
