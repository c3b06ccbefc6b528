using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>
/// How the screens meet the window: the whole 1080 x 1920 reference fits inside it, both sides counted,
/// and a landscape window fits the reference turned, so turning the window keeps the interface's size.
/// A window of another shape leaves the screen more room on one side, never less.
/// </summary>
static class WindowFit
{
    public static void Apply(Node screen)
    {
        var scene = screen.Scene ?? throw new InvalidOperationException("the screen is not in a scene");
        var scaler = scene.Host.Canvas().Scaler;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        scaler.FollowOrientation = true;
    }
}
