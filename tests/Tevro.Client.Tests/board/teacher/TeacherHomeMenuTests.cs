/*
 * Opens the top-bar menu over a loaded teacher board and checks what its options do and where its
 * panel lies. Each test signs in with a TeacherBoard of its own, taps the menu button and looks
 * for the result in the scene's overlay, while the reference centre is shared through the class
 * fixture.
 */
using Tevro.Client.Tests.Screens;
using Tevro.Client.Tests.Session;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.Skia;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.Board.Teacher;

/// <summary>The teacher home's top-bar menu: the news, a reload of the board and the logout question.</summary>
public class TeacherHomeMenuTests(ReferenceCentre centre) : SignInTestBase, IClassFixture<ReferenceCentre>
{
    [Theory]
    [InlineData(HomeMenu.NEWS)]
    [InlineData(HomeMenu.REFRESH)]
    [InlineData(HomeMenu.LOGOUT)]
    public void EachOptionOfTheMenuDoesItsJob(string option)
    {
        using var board = new TeacherBoard(centre);
        // Kept so that the refresh case can tell rebuilt cards from the ones on the board before.
        var cards = board.Cards;

        board.Host.Tap("TitleBar/MenuButton");
        board.Host.Advance(200);
        var rows = board.Host.Scene.Overlay.GetComponentsInChildren<MenuOption>();
        Assert.Equal([HomeMenu.NEWS, HomeMenu.REFRESH, HomeMenu.LOGOUT], rows.Select(r => r.text!.Text));
        board.Host.Tap(rows.Single(r => r.text!.Text == option).Node);

        switch (option)
        {
            case HomeMenu.NEWS:
                Assert.True(board.Host.RunUntil(() => board.Host.Scene.Overlay.GetComponentInChildren<NewsUI>() != null, 2000));
                break;
            case HomeMenu.REFRESH:
                // The ring must show straight after the tap; without this check, the wait below
                // could be satisfied by the old cards.
                Assert.True(board.Loading);
                Assert.True(board.WaitForLoad(DateTime.Today));
                Assert.DoesNotContain(board.Cards, cards.Contains);
                break;
            case HomeMenu.LOGOUT:
                Assert.True(board.Host.RunUntil(() => board.Host.Scene.Overlay.GetComponentInChildren<ConfirmUI>() != null, 2000));
                break;
        }
        // Whatever was chosen, the menu must have closed itself by now.
        board.Host.Advance(300);
        Assert.Null(board.Host.Scene.Overlay.GetComponentInChildren<MenuUI>());
    }

    [Fact]
    public void TheMenuOpenOverTheBoard()
    {
        using var board = new TeacherBoard(centre, SkiaTextLayer.Shared);
        board.Host.Advance(1500);
        board.Host.Tap("TitleBar/MenuButton");
        board.Host.Advance(300);

        ScreenshotFiles.Save(board.Host, "teacher-home-menu");

        var panel = board.Host.Scene.Overlay.GetComponentInChildren<MenuUI>()!.menu!.GetWorldCorners();
        // Corners 0 and 2 lie diagonally opposite, so they give the left and right edges; 540 is
        // the default window width of TeacherBoard.
        Assert.True(panel[0].X > 0 && panel[2].X <= 540, "the menu lies inside the window");
    }
}
