/*
 * Puts a RecordingAndroidBridge into the static StatusBar.AndroidUtility.Bridge, runs the colour
 * conversion or the launch step and compares the recorded calls.
 */
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Client.Tests.UI;

/// <summary>The status bar set-up through the Android bridge.</summary>
[Collection(Support.HttpGlobalsCollection.Name)]
public class StatusBarTests : IDisposable
{
    /// <summary>
    /// The bridge is static and would otherwise stay set for the tests that follow.
    /// </summary>
    public void Dispose() => StatusBar.AndroidUtility.Bridge = null;

    /// <summary>
    /// Each channel is clamped to 0..1, multiplied by 255 and rounded: 1.2 gives 255, -0.3 gives 0,
    /// and 0.5 gives 127.5, which goes to the even 128. Alpha comes first in the call.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, "argb(255,0,0,0)")]
    [InlineData(1.2f, -0.3f, 0.5f, 1f, "argb(255,255,0,128)")]
    [InlineData(0f, 0f, 0f, 0.5f, "argb(128,0,0,0)")]
    [InlineData(126.5f / 255f, 0f, 0f, 1f, "argb(255,126,0,0)")]    // a half between odd and even goes to the even one
    public void ChannelsAreClampedScaledAndRoundedHalfToEven(float r, float g, float b, float a, string call)
    {
        var bridge = new RecordingAndroidBridge(34);
        StatusBar.AndroidUtility.Bridge = bridge;

        StatusBar.AndroidUtility.ConvertColorToAndroidColor(new Color(r, g, b, a));

        Assert.Equal(call, bridge.Calls.Single());
    }

    [Theory]
    [InlineData(34, true)]
    [InlineData(21, true)]
    [InlineData(20, false)]
    public void LaunchClearsFullScreenAndPaintsTheBarBlackWhereTheSystemCan(int api, bool painted)
    {
        var bridge = new RecordingAndroidBridge(api);
        StatusBar.AndroidUtility.Bridge = bridge;
        var logged = new List<string>();

        using (Debug.AddSink(line => { lock (logged) logged.Add(line); }))
            StatusBar.RuntimeInitialize();

        // The order matters: the colour is converted before the activity is fetched, the window
        // work runs inside the UI-thread action, and the window handle is released last. Below
        // level 21 the paint call is absent and one warning is logged instead.
        var expected = new List<string> { "argb(255,0,0,0)", "activity", "runOnUiThread", "getWindow()", "clearFlags(1024)" };
        // The literal is a uint above int.MaxValue, so the constant cast needs unchecked to
        // compile.
        if (painted) expected.Add($"setStatusBarColor({unchecked((int)0xFF000000)})");
        expected.Add("release window");
        Assert.Equal(expected, bridge.Calls);
        Assert.Equal(painted ? [] : [StatusBar.AndroidUtility.UNSUPPORTED_WARNING], logged.Where(l => l.Contains("status bar")));
    }

    [Fact]
    public void WithoutABridgeNothingHappens()
    {
        StatusBar.AndroidUtility.Bridge = null;

        StatusBar.RuntimeInitialize();
    }
}
