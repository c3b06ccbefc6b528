using Tevro.Engine;

namespace Tevro.UI;

/// <summary>
/// Which orientations the screen may turn to, applied to the window when created and in force until
/// another screen changes them. In a window of a shape the screen does not allow, its layout keeps the
/// allowed shape, letterboxed: a portrait-only screen stays portrait in a window wider than tall.
/// </summary>
public class ScreenOrientationMode : Component
{
    public bool portrait = true;
    public bool portraitUpsideDown = true;
    public bool landscapeRight = true;
    public bool landscapeLeft = true;

    protected override void Awake()
    {
        if (Host is not { } host) return;
        // A window has no upside down nor left and right: either of a pair allows that shape.
        var scaler = host.Canvas().Scaler;
        scaler.AllowPortrait = portrait || portraitUpsideDown;
        scaler.AllowLandscape = landscapeRight || landscapeLeft;
        host.MarkDirty();
    }
}
