/*
 * Loads a screen into a headless host and checks what its set-up components do to layout and frame
 * rate. Both tests switch the screen off, add and fill in the component, then switch it on, so the
 * settings are there when the component comes alive. The orientation test then measures the
 * screen's root in layout units and in the window, while the other test reads the host's target
 * frame rate.
 */
using System.Numerics;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.UI;

namespace Tevro.Client.Tests.UI.Util;

/// <summary>A screen's allowed orientations shape its layout in the window; its frame rate becomes the host's.</summary>
public class ScreenSetupTests
{
    /// <summary>
    /// If the window's shape is not allowed, the screen takes 1080 x 1920 or 1920 x 1080 and is
    /// scaled to fit inside. If it is allowed, the window's own proportions count: at 600 x 900 the
    /// height is 1920 units and the width 600 / 900 x 1920 = 1280.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, int, int, Vector2> OrientationCases => new()
    {
        // portrait, upside down, landscape right, landscape left, window -> the screen's size in layout units
        { true, true, true, true, 540, 960, new(1080, 1920) },
        { true, true, true, true, 960, 540, new(1920, 1080) },        // reflows
        { true, false, false, false, 960, 540, new(1080, 1920) },     // letterboxed portrait
        { false, true, false, false, 1200, 600, new(1080, 1920) },
        { true, false, false, false, 540, 960, new(1080, 1920) },
        { false, false, true, false, 540, 960, new(1920, 1080) },     // letterboxed landscape
        { false, false, false, true, 960, 540, new(1920, 1080) },
        { false, false, false, false, 960, 540, new(1920, 1080) },    // nothing allowed: no constraint
        { true, false, false, false, 600, 900, new(1280, 1920) },     // a portrait window of another shape keeps its room
    };

    [Theory]
    [MemberData(nameof(OrientationCases))]
    public void AScreenKeepsAnAllowedShapeLetterboxedInAWindowOfAnotherShape(bool portrait, bool upsideDown, bool right, bool left,
        int width, int height, Vector2 size)
    {
        using var host = new HeadlessHost(width, height);
        host.UseUi();
        host.Scene.Load(screen =>
        {
            screen.SetActive(false);
            WindowFit.Apply(screen);
            new UiNode(screen).Fill(Theme.Background).Add<ScreenOrientationMode>(mode =>
            {
                mode.portrait = portrait;
                mode.portraitUpsideDown = upsideDown;
                mode.landscapeRight = right;
                mode.landscapeLeft = left;
            });
            screen.SetActive(true);
        });
        host.Step();
        host.Step();

        // Picks the root by its component, so the result does not depend on how many roots the
        // scene has or on their order.
        var root = host.Scene.Roots.First(r => r.GetComponent<ScreenOrientationMode>() != null).Rect;
        Assert.Equal(size.X, root.Rect.Width, 1);
        Assert.Equal(size.Y, root.Rect.Height, 1);
        // Unlike the size above, the corners are compared in window pixels. Corners 0 and 2 are
        // opposite, so their mean is the centre, which must be at 480 in a window 960 wide.
        var corners = root.GetWorldCorners();
        Assert.Equal(width / 2f, (corners[0].X + corners[2].X) / 2, 1);
        Assert.True(corners[2].X - corners[0].X <= width + 0.5f && corners[2].Y - corners[0].Y <= height + 0.5f, "the screen lies inside the window");
    }

    /// <summary>
    /// A rate of 0 selects the host's default rather than leaving the earlier rate standing.
    /// </summary>
    [Theory]
    [InlineData(30, 30)]
    [InlineData(120, 120)]
    [InlineData(0, Host.DefaultFrameRate)]
    public void AScreensFrameRateBecomesTheHostsTarget(int fps, int target)
    {
        using var host = new HeadlessHost();
        host.UseUi();
        // This differs from the 30 and 120 asked for, so those rows pass only if the component
        // overwrites it.
        host.TargetFrameRate = 45;

        host.Scene.Load(screen =>
        {
            screen.SetActive(false);
            screen.AddComponent<TargetFrameRate>().fps = fps;
            screen.SetActive(true);
        });
        host.Step();

        Assert.Equal(target, host.TargetFrameRate);
    }
}
