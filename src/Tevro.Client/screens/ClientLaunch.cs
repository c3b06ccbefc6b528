using Tevro.Engine;
using Tevro.Event;
using Tevro.Net;
using Tevro.UI;

namespace Tevro.Screens;

/// <summary>The launch sequence: the set-up steps that run once, then the sign-in screen, then the session extension.</summary>
public static class ClientLaunch
{
    /// <summary>Runs on the interface thread with the host current; the first screen is loaded when it returns.</summary>
    public static void Run(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        StatusBar.RuntimeInitialize();
        ActivityEvent.Init();
        AutoRelogin.Init();
        host.Scene.Load(SignInScreen.Build, SignInScreen.NAME);
        AutoExtend.Init();
    }
}
