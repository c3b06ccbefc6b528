/*
 * Draws a circle outline centred in the parent: the corner radius is half the size and the border
 * 12% of it, so size 100 gives 50 and 12.
 */
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Screens;

/// <summary>The spinning ring shown while work is under way.</summary>
static class BusyRing
{
    public static UiNode Build(UiNode parent, string name, float size, Color color)
    {
        var ring = parent.Child(name).Place(0.5f, 0.5f, size, size).Fill(Color.Clear, size / 2).Border(size * 0.12f, color);
        var image = ring.Get<Image>();
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        return ring.Add<LoadingRing>();
    }
}
