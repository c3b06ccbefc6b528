/*
 * Renders the teacher home in several window sizes and modes, saves the pictures and checks
 * layout, colours and card state next to them. Each test builds its own TeacherBoard on the shared
 * reference centre and advances the clock before saving. Layout checks compare world corners,
 * which run bottom left, top left, top right, bottom right with Y growing upwards; colour checks
 * decode the saved picture and sample it beside the centre of a node.
 */
using Tevro.Client.Tests.Screens;
using Tevro.Client.Tests.Session;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.Skia;
using Tevro.UI.Extensions;
using static Tevro.Client.Tests.Screens.ScreenshotPixels;

namespace Tevro.Client.Tests.Board.Teacher;

/// <summary>The teacher home with the demo centre's board, rendered offscreen with the real fonts; the pictures are for looking at.</summary>
public class BoardScreenshotTests(ReferenceCentre centre) : SignInTestBase, IClassFixture<ReferenceCentre>
{
    /// <summary>Icons are decoded as the desktop does; pictures a test without a decoder failed to read are fetched again.</summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        global::Net.Http.ImageDecoder = SkiaImageDecoder.Shared;
        Support.PictureCaches.Reset();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void TodaysBoard(int width, int height)
    {
        using var board = new TeacherBoard(centre, SkiaTextLayer.Shared, width, height);
        board.Host.Advance(1500);

        using var shot = Decode(ScreenshotFiles.Save(board.Host, $"teacher-board-{width}x{height}"));

        var first = board.Cards[0];
        // The offset grows with the window, 45 at a width of 540 and 90 at 1080, so both sizes
        // sample the same spot of the button.
        AssertColour(Theme.Accent, Centre(shot, board.Host, first.pickUpRemindButton!.Node, dx: -width / 12f));
        Assert.Equal("王小明", board.Host.FindNode("UserName").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void ALandscapeWindowPutsTheControlsBesideTheCards()
    {
        using var board = new TeacherBoard(centre, SkiaTextLayer.Shared, 1280, 720);
        board.Host.Advance(1000);

        ScreenshotFiles.Save(board.Host, "teacher-board-landscape");

        var list = board.Manager.todoScrollRect!.Rect.GetWorldCorners();
        var filters = board.Host.FindNode("Tools").Rect.GetWorldCorners();
        // Corner 0 is the list's bottom left and corner 3 the controls' bottom right, so the two
        // areas may touch but not overlap.
        Assert.True(list[0].X >= filters[3].X, "the cards start right of the controls");
        Assert.True(list[1].Y - list[0].Y > 720 / 2, "the list has most of the window's height");

        // The size changes on the running host, so this tests that the existing board lays itself
        // out again, not that a new one starts upright.
        board.Host.ScreenWidth = 720;
        board.Host.ScreenHeight = 1280;
        board.Host.Advance(200);
        // The corners read earlier describe the landscape layout and have to be fetched again.
        list = board.Manager.todoScrollRect.Rect.GetWorldCorners();
        filters = board.Host.FindNode("Tools").Rect.GetWorldCorners();
        Assert.True(list[1].Y <= filters[0].Y, "turned back upright, the cards are below the controls");
        ScreenshotFiles.Save(board.Host, "teacher-board-turned-upright");

        // Turned upright, the controls take the cards' side margins again.
        Assert.True(list[0].X > 0);
        // Equal left and right edges mean that both areas have the same width and the same
        // margins.
        Assert.Equal((list[0].X, list[3].X), (filters[0].X, filters[3].X));
    }

    /// <summary>
    /// The width stays the same and only the height differs: 960 leaves room for the banner, 720
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(540, 720, false)]
    public void AShortWindowGivesTheBannersRoomToTheCards(int width, int height, bool banner)
    {
        using var board = new TeacherBoard(centre, SkiaTextLayer.Shared, width, height);
        board.Host.Advance(1000);
        ScreenshotFiles.Save(board.Host, $"teacher-board-banner-{width}x{height}");

        // Inactive nodes are included because the banner is switched off in the short window,
        // where a plain search would not find it.
        var carousel = board.Host.Scene.FindFirst<ImageCarouselView>(includeInactive: true)!;
        Assert.Equal(banner, carousel.Node.ActiveInHierarchy);
        var list = board.Manager.todoScrollRect!.Rect.GetWorldCorners();
        var tools = board.Host.FindNode("Tools").Rect.GetWorldCorners();
        var strip = board.Host.FindNode("DateArea").Rect.GetWorldCorners();
        Assert.True(list[1].Y <= tools[0].Y, "the cards are below the controls");
        // Without the banner the date strip moves up under the bar; with it, it stays below the banner.
        var bannerCorners = carousel.Rect.GetWorldCorners();
        // One comparison serves both cases: with the banner the strip's top must lie at or below
        // the banner's bottom edge, without it the same test must come out false.
        Assert.Equal(banner, strip[1].Y <= bannerCorners[0].Y);
    }

    [Fact]
    public void APastDay()
    {
        using var board = new TeacherBoard(centre, SkiaTextLayer.Shared);
        board.Choose(board.PastDays.First());
        board.Host.Advance(1000);

        ScreenshotFiles.Save(board.Host, "teacher-board-past-day");

        // ActiveSelf reads the button's own switch, so a hidden parent would not be enough to
        // pass.
        Assert.All(board.Cards, card => Assert.False(card.pickUpRemindButton!.Node.ActiveSelf));
    }

    [Fact]
    public void BatchModeWithTwoCardsSelected()
    {
        using var board = new TeacherBoard(centre, SkiaTextLayer.Shared);
        board.Host.Tap("BatchModeToggle");
        // One frame runs between switching the mode and tapping, so that the card's select toggle
        // is ready for the tap.
        board.Host.Step();
        board.Host.Tap(board.Cards[0].selectToggle!.Node);
        // The first card is selected by a tap and the second through its property; the manager has
        // to count both.
        board.Cards[1].Select = true;
        board.Host.Advance(500);

        using var shot = Decode(ScreenshotFiles.Save(board.Host, "teacher-board-batch"));

        AssertColour(Theme.Primary, Centre(shot, board.Host, board.Cards[0].selectToggle!.Node, dx: -10));
        Assert.Equal(2, board.Manager.GetSelectTodosUI().Length);
    }

    [Fact]
    public void ACardInEditorMode()
    {
        using var board = new TeacherBoard(centre, SkiaTextLayer.Shared);
        // The card must not be on leave and needs more than one item, which leaves an unselected
        // row to compare in the picture.
        var card = board.Cards.First(c => !c.IsTakeOff && c.todoItemsUI.Length > 1);
        board.Host.Tap(card.editorButton!.Node);
        board.Host.Advance(500);

        ScreenshotFiles.Save(board.Host, "teacher-board-editor");

        Assert.True(card.IsEditor);
        // Entering the editor selects the first item by itself, since nothing but the editor
        // button was tapped.
        Assert.True(card.todoItemsUI[0].selectBorder!.ActiveSelf);
    }
}
