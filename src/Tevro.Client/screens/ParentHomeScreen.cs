using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>
/// The parents' home, the parent board: a bar with the centre, the signed-in parent, the menu (news,
/// refresh, logout) and the logout control; the date strip; the child filter; and the white sheet of the
/// children's cards; in a landscape window the strip and the filter form a column beside the cards.
/// </summary>
public static class ParentHomeScreen
{
    public const string NAME = "ParentHome";
    public const string TITLE = "家長首頁";
    public const string EMPTY_TEXT = "這一天沒有課程紀錄";
    public const float FilterHeight = 96;
    const float Gap = 20;

    public static void Build(Node screen)
    {
        screen.SetActive(false);
        WindowFit.Apply(screen);
        var root = new UiNode(screen).Fill(Theme.Background);
        // The page comes before the bar, so the bar's shadow falls on it.
        float barBottom = Theme.StatusBarHeight + HomeScreen.TopBarHeight + Gap;
        float top = barBottom;
        var dateUI = root.Child("DateArea").Top(DateStrip.HEIGHT, fromTop: top);
        var dateList = DateStrip.Build(dateUI);
        top += DateStrip.HEIGHT + Gap / 2;
        float filtersTop = top;

        var filters = root.Child("Filters").Top(FilterHeight, fromTop: top, sideInset: Theme.ScreenMargin).Row(spacing: 16);
        var child = BoardParts.Filter(filters, "StudentDropdown", "孩子");
        top += FilterHeight + Gap;

        var board = root.Child("Board").Stretch(left: Theme.ScreenMargin, top: top, right: Theme.ScreenMargin);
        var list = BoardParts.CardList(board);
        var empty = BoardParts.EmptyLine(board, "Empty", EMPTY_TEXT);
        var loading = BoardParts.Loading(board);
        var template = ParentCardTemplate.Build(board.Node);
        root.Add<BoardLayout>(layout =>
        {
            layout.bands = [dateUI.Rect, filters.Rect];
            layout.bandTops = [barBottom, filtersTop];
            layout.board = board.Rect;
            layout.boardTop = top;
            layout.landscapeBoardTop = barBottom;
            HomeNews.PlaceBanner(screen, layout, barBottom, Gap);
        });
        board.Add<EmptyBoardLine>(line => { line.content = list.content!.Node; line.loadingUI = loading.Node; line.emptyUI = empty.Node; });

        var (bar, logout) = HomeScreen.TopBar(root);
        var manager = root.Add<ParentTodoManager>(m =>
        {
            m.dateList = dateList;
            m.studentDropdown = child;
            m.todoScrollRect = list;
            m.todoUI = template;
            m.loadingUI = loading.Node;
        }).Get<ParentTodoManager>();
        HomeMenu.Build(bar, HomeScreen.OpenNews, manager.Refresh, logout.Logout, HomeScreen.MenuInset);
        board.Get<EmptyBoardLine>().loaded = () => manager.Loaded;
        screen.SetActive(true);
    }
}
