using Net;
using Tevro.Engine;
using Tevro.UI;

namespace Tevro;

/// <summary>What the platform hands the client at start-up; a service left out keeps the client's default.</summary>
public sealed record ClientServices
{
    /// <summary>Scheme, host and port of the centre's server ("http://127.0.0.1:5080"); none keeps the built-in address.</summary>
    public string? ServerUrl { get; init; }

    /// <summary>Turns downloaded pictures into textures; without one a picture download gives none.</summary>
    public IImageDecoder? ImageDecoder { get; init; }

    /// <summary>Turns downloaded sounds into clips; without one a sound download gives none.</summary>
    public IAudioDecoder? AudioDecoder { get; init; }

    /// <summary>The system clipboard behind copy and paste in text inputs; none keeps the host's own.</summary>
    public IClipboard? Clipboard { get; init; }

    /// <summary>Acts out the Android calls behind the status bar.</summary>
    public IAndroidBridge? AndroidBridge { get; init; }
}
