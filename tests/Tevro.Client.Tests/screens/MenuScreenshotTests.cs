/*
 * Opens the top-bar menu and the sidebar in offscreen windows, saves a picture of each and checks
 * the layout through world corners, whose Y grows upwards with index 0 at the bottom left and 2 at
 * the top right. TopBar supplies a title bar for the first two tests, while the letterbox test
 * builds the parent home itself. SunTexture makes the one icon the sidebar shows.
 */
using Tevro.Client.Tests.UI;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.Skia;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.Screens;

/// <summary>The top-bar menu and the sidebar open, rendered offscreen with the real fonts; the pictures are for looking at.</summary>
[Collection(Support.HttpGlobalsCollection.Name)]
public class MenuScreenshotTests
{
    [Fact]
    public void TheTopBarMenuDroppedOpenBelowItsButton()
    {
        using var ui = new MenuHost(SkiaTextLayer.Shared);
        var bar = TopBar(ui);
        HomeMenu.Build(bar, onNews: () => { }, onRefresh: () => { }, onLogout: () => { });
        ui.Host.Step();

        ui.Host.Tap(ui.Host.FindNode("TitleBar/MenuButton"));
        ui.Host.Advance(300);
        ScreenshotFiles.Save(ui.Host, "menu-open");

        var rows = ui.Rows<MenuOption>();
        Assert.Equal([HomeMenu.NEWS, HomeMenu.REFRESH, HomeMenu.LOGOUT], rows.Select(r => r.text!.Text));
        var panel = ui.OpenMenu!.menu!.GetWorldCorners();
        var button = ui.Host.FindNode("TitleBar/MenuButton").Rect.GetWorldCorners();
        // Top edge of the panel against bottom edge of the button.
        Assert.True(panel[1].Y < button[0].Y, "the menu opens below the button");
        // Right edges line up when rounded to one decimal place.
        Assert.Equal(button[2].X, panel[2].X, 1);
    }

    [Fact]
    public void TheSidebarSlidIn()
    {
        using var ui = new MenuHost(SkiaTextLayer.Shared);
        TopBar(ui);
        var icon = new Sprite(SunTexture());
        // Only the first entry has an icon, so the picture also shows rows without one.
        Sidebar.Show([new(HomeMenu.NEWS, icon), new(HomeMenu.REFRESH), new(HomeMenu.LOGOUT)], null);
        ui.Host.Advance(400);
        ScreenshotFiles.Save(ui.Host, "sidebar-open");

        var panel = ui.OpenSidebar!.Node.Find("Panel")!.Rect.GetWorldCorners();
        Assert.Equal(0, panel[0].X, 1);
        // The window is 960 high and the status bar takes its top 36, so the panel may reach 924,
        // with half a pixel for rounding.
        Assert.True(panel[1].Y <= 960 - 36 + 0.5f, "the panel leaves the status bar free");
    }

    [Fact]
    public void APortraitOnlyHomeLetterboxedInALandscapeWindowWithItsMenuOpen()
    {
        using var ui = new MenuHost(SkiaTextLayer.Shared, 960, 540);
        ui.Host.Canvas().Background = Color.Black;   // as the window clears
        ui.Host.Scene.Load(screen =>
        {
            // The home switches its screen on when built: the orientations are set before.
            screen.SetActive(false);
            screen.AddComponent<ScreenOrientationMode>().landscapeLeft = false;
            screen.GetComponent<ScreenOrientationMode>()!.landscapeRight = false;
            ParentHomeScreen.Build(screen);
        }, ParentHomeScreen.NAME);
        ui.Host.Step();
        ui.Host.Tap("TitleBar/MenuButton");
        ui.Host.Advance(300);

        ScreenshotFiles.Save(ui.Host, "letterboxed-home-menu");

        var bar = ui.Host.FindNode("TitleBar").Rect.GetWorldCorners();
        // A 540 high window fits a 1080 by 1920 page 303.75 wide; centred on 480 that runs from
        // about 328 to 632.
        Assert.Equal((480 - 540 * 1080f / 1920 / 2, 480 + 540 * 1080f / 1920 / 2), (bar[0].X, bar[2].X), new PairTolerance(1));
        var panel = ui.OpenMenu!.menu!.GetWorldCorners();
        Assert.True(panel[0].X >= bar[0].X && panel[2].X <= bar[2].X + 0.5f, "the menu opens inside the portrait band");
    }

    /// <summary>
    /// Compares both numbers within a tolerance, since the band's edges fall on fractions of a
    /// pixel.
    /// </summary>
    sealed class PairTolerance(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) <= tolerance && Math.Abs(a.Item2 - b.Item2) <= tolerance;
        /// <summary>
        /// Pairs that count as equal must share a hash, and nearby floats hash differently, so one
        /// constant serves for each pair.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }

    /// <summary>An icon picture: an orange disc.</summary>
    static Texture SunTexture()
    {
        using var bitmap = new SkiaSharp.SKBitmap(96, 96);
        // The canvas is disposed, and its drawing finished, before the bitmap is encoded.
        using (var canvas = new SkiaSharp.SKCanvas(bitmap))
        {
            canvas.Clear(SkiaSharp.SKColors.Transparent);
            using var paint = new SkiaSharp.SKPaint { Color = new SkiaSharp.SKColor(0xFF, 0x8A, 0x3D), IsAntialias = true };
            canvas.DrawCircle(48, 48, 44, paint);
        }
        using var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return SkiaImageDecoder.Shared.Decode(data.ToArray(), nonReadable: false)!;
    }

    /// <summary>A home-like title bar under the status bar.</summary>
    static UiNode TopBar(MenuHost ui)
    {
        var screen = ui.Control.Node.Parent!;
        // The host's own control would sit in the picture, so it is switched off; its parent node
        // serves as the screen.
        ui.Control.Active(false);
        var bar = new UiNode(screen).Child("TitleBar").Top(176, fromTop: Theme.StatusBarHeight).Fill(Theme.Surface).Shadow(Theme.Shadow, 24, -4);
        bar.Child("Title").Stretch(left: Theme.ScreenMargin, right: Theme.ScreenMargin)
            .Text(TeacherHomeScreen.TITLE, Theme.Title, Theme.Text, TextAnchor.MiddleLeft, bold: true);
        return bar;
    }
}
