using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Client.Tests.Screens;

/// <summary>Reading a saved screenshot back: pixels at nodes and colour checks.</summary>
static class ScreenshotPixels
{
    public static SKBitmap Decode(string path) => SKBitmap.Decode(path) ?? throw new InvalidOperationException("no picture at " + path);

    /// <summary>The pixel at a node's centre, moved sideways by dx window pixels (off the label).</summary>
    public static SKColor Centre(SKBitmap shot, Host host, Node node, float dx = 0)
    {
        var at = host.WindowPointOf(node);
        return shot.GetPixel((int)(at.X + dx), (int)at.Y);
    }

    public static SKColor Centre(SKBitmap shot, Host host, string path, float dx = 0) => Centre(shot, host, host.FindNode(path), dx);

    public static void AssertColour(Color expected, SKColor actual) => Assert.True(ColourDistance.Of(expected, actual) < 24, $"expected {expected}, found {actual}");
}
