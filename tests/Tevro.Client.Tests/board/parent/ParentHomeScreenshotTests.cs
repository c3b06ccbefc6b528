/*
 * Signs a demo parent in, renders the home screen at several window sizes and saves the pictures.
 * Beyond the images, the tests check that the top bar and first card lie inside the window and
 * that the opened dropdown lists each option. The real text layer and image decoder are used, so
 * the measured layout matches what is drawn.
 */
using Tevro.Client.Tests.Screens;
using Tevro.Client.Tests.Session;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.Skia;
using static Tevro.Client.Tests.Screens.ScreenshotPixels;

namespace Tevro.Client.Tests.Board.Parent;

/// <summary>The parent home with the demo centre's board, rendered offscreen with the real fonts; the pictures are for looking at.</summary>
public class ParentHomeScreenshotTests(ReferenceCentre centre) : SignInTestBase, IClassFixture<ReferenceCentre>
{
    /// <summary>Icons are decoded as the desktop does; pictures a test without a decoder failed to read are fetched again.</summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // The decoder is static state. It is set before the caches are emptied, so pictures
        // fetched from then on are decoded with it.
        global::Net.Http.ImageDecoder = SkiaImageDecoder.Shared;
        Support.PictureCaches.Reset();
    }

    public static TheoryData<int, int, int, int> Windows => new()
    {
        { 540, 960, 540, 960 },
        { 1080, 1920, 1080, 1920 },
        // Opened at the default size, then dragged wider than high and then narrow.
        { 540, 960, 960, 540 },
        { 540, 960, 400, 900 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public async Task TodaysBoardFitsTheWindow(int width, int height, int resizedWidth, int resizedHeight)
    {
        // The test reads the first card, so it needs a parent whose child has a record today; the
        // helper throws when there is none.
        string account = await ParentBoard.ParentWithARecordToday(centre.Server);
        using var board = new ParentBoard(centre.Server, account, SkiaTextLayer.Shared, width, height);
        // The size changes after the board has loaded, so the existing layout must adapt. In the
        // first two rows the values are equal and nothing is resized.
        board.Host.ScreenWidth = resizedWidth;
        board.Host.ScreenHeight = resizedHeight;
        board.Host.Advance(1500);

        using var shot = Decode(ScreenshotFiles.Save(board.Host, $"parent-home-{resizedWidth}x{resizedHeight}"));

        Assert.Equal(User.data!.name, board.Host.FindNode("UserName").GetComponent<Label>()!.Text);
        foreach (string? name in new[] { "Centre", "UserName", "MenuButton", "Logout", "StudentDropdown", "CalendarButton" })
            AssertInside(board.Host, board.Host.FindNode(name));
        var first = board.Cards[0];
        AssertInside(board.Host, first.nameText!.Node);
        AssertInside(board.Host, first.pickUpTimeText!.Node);
        // The sampling offset grows with the window, 54 at a width of 540 and 96 at 960, to land
        // on a comparable spot of the card.
        AssertColour(Theme.Surface, Centre(shot, board.Host, first.leaveTimeText!.Node, dx: resizedWidth / 10f));
    }

    [Fact]
    public void TheChildDropdownOpenOverTheBoard()
    {
        using var board = new ParentBoard(centre.Server, "parent01", SkiaTextLayer.Shared);
        board.Host.Tap("StudentDropdown");
        board.Host.Advance(500);

        ScreenshotFiles.Save(board.Host, "parent-home-child-list");

        Assert.Equal(board.Options.Length, board.Manager.studentDropdown!.Items.Count);
    }

    static void AssertInside(Host host, Node node)
    {
        // One unit of slack on each side absorbs rounding at the window's edges.
        var corners = node.Rect.GetWorldCorners();
        Assert.True(corners[0].X >= -1 && corners[2].X <= host.ScreenWidth + 1 && corners[0].Y >= -1 && corners[2].Y <= host.ScreenHeight + 1,
            $"{node.Name} spans {corners[0]} to {corners[2]} in a {host.ScreenWidth} x {host.ScreenHeight} window");
    }
}
