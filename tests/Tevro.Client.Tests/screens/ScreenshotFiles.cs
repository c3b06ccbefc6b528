/*
 * Finds the TestResults/screens folder by climbing from the test binaries and writes a host's
 * display list there as a PNG whose path is returned.
 */
using Tevro.Engine;
using Tevro.Skia;

namespace Tevro.Client.Tests.Screens;

/// <summary>Renders a headless window's last frame to TestResults/screens/NAME.png at the repository root.</summary>
static class ScreenshotFiles
{
    public static string Folder
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tevro.slnx"))) dir = dir.Parent;
            // With no Tevro.slnx in any parent, dir ends null and the system temp folder takes its
            // place.
            return Path.Combine(dir?.FullName ?? Path.GetTempPath(), "TestResults", "screens");
        }
    }

    public static string Save(Host host, string name)
    {
        host.Frame(0);
        string path = Path.Combine(Folder, name + ".png");
        using var renderer = new OffscreenRenderer();
        renderer.RenderPngFile(host.DisplayList, path);
        return path;
    }
}
