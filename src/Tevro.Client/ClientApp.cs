using Net;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.UI;

namespace Tevro;

/// <summary>The client's entry point: the platform hands it a ready host and its services in one call.</summary>
public static class ClientApp
{
    /// <summary>
    /// Takes over the services, runs the launch steps and loads the sign-in screen into
    /// <paramref name="host"/>, whose interface phases are installed and text measurer set. Runs once, on
    /// the interface thread.
    /// </summary>
    public static void Start(Host host, ClientServices services)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(services);
        if (services.ServerUrl != null) ServerAddress.Use(services.ServerUrl);
        if (services.ImageDecoder != null) Http.ImageDecoder = services.ImageDecoder;
        if (services.AudioDecoder != null) Http.AudioDecoder = services.AudioDecoder;
        if (services.Clipboard != null) host.Events().Clipboard = services.Clipboard;
        if (services.AndroidBridge != null) StatusBar.AndroidUtility.Bridge = services.AndroidBridge;
        ClientLaunch.Run(host);
    }
}
