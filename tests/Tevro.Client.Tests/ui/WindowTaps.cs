using System.Numerics;
using Tevro.Engine;

namespace Tevro.Client.Tests.UI;

static class WindowTaps
{
    /// <summary>A tap at a window point (pixels from the top left), whatever is there.</summary>
    public static void TapAt(this HeadlessHost host, Vector2 at)
    {
        var events = host.Events();
        events.QueuePointerMove(at.X, at.Y);
        events.QueuePointerDown(at.X, at.Y);
        host.Step();
        events.QueuePointerUp(at.X, at.Y);
        host.Step();
    }
}
