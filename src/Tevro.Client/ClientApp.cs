using Tevro.Engine;
using Tevro.Screens;

namespace Tevro;

/// <summary>The client's entry point: the desktop executable hands it the ready host.</summary>
public static class ClientApp
{
    /// <summary>
    /// Loads the client's first screen into <paramref name="host"/> (its interface phases are installed
    /// and its text measurer set) and returns true; false while the client offers no screen yet,
    /// in which case the desktop shows its own stand-in screen.
    /// </summary>
    public static bool Start(Host host, IReadOnlyList<string> args)
    {
        ClientLaunch.Run(host);
        return true;
    }
}
