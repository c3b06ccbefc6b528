/*
 * Runs the status bar calls against a headless host through DesktopAndroidBridge and checks the
 * strip they paint into the scene's overlay. The bridge hangs on the static
 * StatusBar.AndroidUtility.Bridge, so the class joins the collection for client statics, which
 * keeps it from running beside other tests of that collection, and Dispose clears the static after
 * each test. The last test calls the bridge directly and never sets the static.
 */
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Desktop.Tests;

/// <summary>The desktop's stand-in for the Android status bar calls.</summary>
[Collection(ClientStartTests.CLIENT_STATICS)]
public class DesktopAndroidBridgeTests : IDisposable
{
    public void Dispose() => StatusBar.AndroidUtility.Bridge = null;

    [Fact]
    public void LaunchPaintsABlackStripAcrossTheTopAboveScreensAndBelowDialogsAndLogsNothing()
    {
        using var host = new HeadlessHost(540, 960);
        host.UseUi();
        host.Scene.Load(screen => screen.AddComponent<Image>().Color = Color.White);
        // Added before the strip exists, so finding the strip at child 0 and this node at child 1
        // proves that the strip goes in beneath what is already there.
        var dialog = new Node("Dialog", host.Scene.Overlay);
        StatusBar.AndroidUtility.Bridge = new DesktopAndroidBridge(host);
        var logged = new List<string>();

        using (Debug.AddSink(line => { lock (logged) logged.Add(line); }))
            StatusBar.RuntimeInitialize();
        host.Step();

        var strip = host.Scene.Overlay.GetChild(0);
        Assert.Equal("StatusBar", strip.Name);
        Assert.Same(dialog, host.Scene.Overlay.GetChild(1));
        Assert.Equal(Color.Black, strip.GetComponent<Image>()!.Color);
        var corners = strip.Rect.GetWorldCorners();
        Assert.Equal(960, corners[1].Y, 0.5f);
        // Y grows upwards here: the strip is 36 high in a 960 window, so its top lies at 960 and
        // its bottom at 924.
        Assert.Equal(960 - 36, corners[0].Y, 0.5f);
        Assert.Equal(540, corners[2].X - corners[0].X, 0.5f);
        Assert.Empty(logged);
    }

    [Fact]
    public void PaintingAgainRecoloursTheSameStrip()
    {
        using var host = new HeadlessHost();
        var bridge = new DesktopAndroidBridge(host);
        StatusBar.AndroidUtility.Bridge = bridge;

        StatusBar.AndroidUtility.ShowStatusBar(Color.Black);
        StatusBar.AndroidUtility.ShowStatusBar(new Color(1, 0, 0, 1));

        // Single fails if the second call adds a strip instead of recolouring the first.
        var strip = Assert.Single(host.Scene.Overlay.Children);
        Assert.Equal(new Color(1, 0, 0, 1), strip.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void CallsTheDesktopDoesNotActOutAreRefused()
    {
        using var host = new HeadlessHost();
        var bridge = new DesktopAndroidBridge(host);

        Assert.Throws<NotSupportedException>(() => bridge.Call(bridge.GetCurrentActivity(), "finish"));
        Assert.Throws<NotSupportedException>(() => bridge.GetStaticInt("android.os.Build", "MODEL"));
    }
}
