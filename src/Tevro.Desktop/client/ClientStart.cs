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
