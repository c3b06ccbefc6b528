/*
 * Renders the sign-in screen and a long alert at several window sizes, saves a screenshot of each
 * and checks the layout by geometry. Box turns a node's corners into window pixels with y pointing
 * down, and both AssertInside and Overlap work on such boxes. The screenshot is saved before the
 * checks, so a failing layout still leaves a picture to look at.
 */
using Tevro.Client.Tests.Session;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.Skia;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.Screens;

/// <summary>
/// The sign-in screen and a long alert in windows of several shapes, rendered with the real fonts:
/// everything inside the window, below the status bar, nothing lying on anything else.
/// </summary>
public class WindowSizeTests : SignInTestBase
{
    /// <summary>
    /// Width, then height. The list mixes portrait and landscape, and 1080 x 1920 is exactly twice
    /// 540 x 960, the same shape at another scale.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },
        { 540, 720 },
        { 400, 960 },
        { 960, 540 },
        { 360, 600 },
        { 1080, 1920 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheSignInScreenIsWholeAndNothingOverlaps(int width, int height)
    {
        using var screen = SignInScreenDriver.OpenForm(AtServer(), SkiaTextLayer.Shared, width, height);
        // The empty password brings up the inline error, so Message has text to lay out when it is
        // measured.
        screen.SignIn("teacher01", "");
        screen.Host.Advance(100);

        ScreenshotFiles.Save(screen.Host, $"sign-in-{width}x{height}");

        var host = screen.Host;
        foreach (string? name in new[] { "Logo", "Name", "Tagline", "Account", "Password", "Message", "SignInButton" })
            AssertInside(host, name);
        var parts = new List<string> { "Brand", "Form" };
        // A landscape window has no room for the version under the form and hides it.
        if (FindActive(host, "Version") != null)
        {
            AssertInside(host, "Version");
            parts.Add("Version");
        }
        for (int i = 0; i < parts.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no part with itself: three parts give
            // three comparisons.
            for (int j = i + 1; j < parts.Count; j++)
                Assert.False(Overlap(Box(host, parts[i]), Box(host, parts[j])), $"{parts[i]} lies on {parts[j]} at {width} x {height}");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void ALongAlertStaysWhole(int width, int height)
    {
        using var screen = SignInScreenDriver.OpenForm(AtServer(), SkiaTextLayer.Shared, width, height);
        Alert.Show("登入失敗", LongMessage);
        screen.Host.Advance(300);

        ScreenshotFiles.Save(screen.Host, $"alert-{width}x{height}");

        AssertInside(screen.Host, "Overlay/Alert/Card");
        AssertInside(screen.Host, "Overlay/Alert/Card/Buttons/PositiveButton");
    }

    const string LongMessage = "伺服器目前正在進行例行維護，維護期間暫停所有登入與資料同步服務。預計於今日下午五點前恢復，造成不便敬請見諒；" +
        "如有緊急需要，請直接致電班務中心或聯絡您的班導師，我們將盡快協助您處理。維護完成後，請重新開啟程式並再次登入，" +
        "先前儲存的帳號會自動帶入。若仍無法登入，請記下下方的錯誤碼並告知班務中心。\n\n錯誤碼：03503";

    static Node? FindActive(Host host, string name)
    {
        // FindNode reports a missing node by throwing; turning that into null lets the caller
        // treat the node as optional.
        try { return host.FindNode(name); }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>A node's rectangle in window pixels, y down: (left, top, right, bottom).</summary>
    static (float Left, float Top, float Right, float Bottom) Box(Host host, string path)
    {
        var corners = host.FindNode(path).Rect.GetWorldCorners();
        float left = corners.Min(c => c.X), right = corners.Max(c => c.X);
        // World y points up, so the highest corner becomes the top edge: in a window 960 high,
        // corners at 900 and 100 give top 60 and bottom 860.
        float top = host.ScreenHeight - corners.Max(c => c.Y), bottom = host.ScreenHeight - corners.Min(c => c.Y);
        return (left, top, right, bottom);
    }

    static void AssertInside(Host host, string path)
    {
        var box = Box(host, path);
        // The theme's height is in canvas units and must be scaled to compare with boxes in
        // pixels. The half pixel of slack absorbs rounding at the edges.
        float statusBar = Theme.StatusBarHeight * host.Canvas().ScaleFactor;
        const float slack = 0.5f;
        Assert.True(box.Left >= -slack && box.Right <= host.ScreenWidth + slack && box.Top >= statusBar - slack && box.Bottom <= host.ScreenHeight + slack,
            $"{path} at {box} leaves the {host.ScreenWidth} x {host.ScreenHeight} window (status bar {statusBar})");
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: a bottom of 300 against
    /// a top of 300 passes.
    /// </summary>
    static bool Overlap((float Left, float Top, float Right, float Bottom) a, (float Left, float Top, float Right, float Bottom) b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;
}
