/*
 * Assembles the staff's board as a node tree in code and hands it to the TeacherTodoManager that
 * runs it. Build works down the screen with a running top offset, so each band's place follows
 * from the heights before it, and the offsets it notes on the way go to BoardLayout. The private
 * helpers each make one control or bar and return the component that Build puts in the manager's
 * fields. The manager is added once those parts exist, and the callbacks that call it come after
 * that.
 */
using System.Numerics;
using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>
/// The staff's home, the teacher board: a bar with the centre, the signed-in user, the menu ("最新消息",
/// "重新整理", "登出") and the logout control; the date strip (the batch bar in batch mode); the course filters; the name filter with
/// the batch switch, select-all and add-student controls; and the white sheet of student cards.
/// </summary>
public static class TeacherHomeScreen
{
    public const string NAME = "TeacherHome";
    public const string TITLE = "老師首頁";
    public const float BarHeight = HomeScreen.TopBarHeight;
    public const float FilterHeight = 96;
    public const float ToolHeight = 96;
    const float Gap = 20;
    /// <summary>
    /// Shared with the parents' home, so a change there changes this board too.
    /// </summary>
    public const string EMPTY_TEXT = ParentHomeScreen.EMPTY_TEXT;
    public const string FILTERED_TEXT = "沒有符合條件的學生";

    public static void Build(Node screen)
    {
        // Inactive until the last statement, so the components added below wake only once their
        // fields are filled and the listeners are attached.
        screen.SetActive(false);
        WindowFit.Apply(screen);
        var root = new UiNode(screen).Fill(Theme.Background);
        var (bar, logout) = HomeScreen.TopBar(root);

        // Offset of the first band from the top: the 72 of the status bar, the bar itself and a
        // gap of 20. The landscape layout starts the board at this same height.
        float barBottom = Theme.StatusBarHeight + BarHeight + Gap;
        float top = barBottom;
        var dateUI = root.Child("DateArea").Top(DateStrip.HEIGHT, fromTop: top);
        var dateList = DateStrip.Build(dateUI);
        // Takes the same top as the date area, and top moves on only once for the two, because
        // they stand in for each other. The bar comes back hidden, so the date strip is what shows
        // first.
        var batchUI = BatchBar(root, top, out var batch);
        top += DateStrip.HEIGHT + Gap / 2;
        float filtersTop = top;

        var filters = root.Child("Filters").Top(FilterHeight, fromTop: top, sideInset: Theme.ScreenMargin).Row(spacing: 16);
        var grade = BoardParts.Filter(filters, "GradeDropdown", "年級");
        var category = BoardParts.Filter(filters, "CategoryDropdown", "類別");
        var title = BoardParts.Filter(filters, "TitleDropdown", "課程");
        top += FilterHeight + Gap;
        // Kept for BoardLayout, since top moves on. With bands of 96 and gaps of 20, the tools
        // start 116 below the filters and the board 232 below them.
        float toolsTop = top;

        var tools = root.Child("Tools").Top(ToolHeight, fromTop: top, sideInset: Theme.ScreenMargin).FlowRow(16);
        // Stretches each control to the full 96 of the row. The name filter, batch switch and
        // select-all set only widths and depend on this for their height.
        tools.Get<HorizontalLayoutGroup>().ChildForceExpandHeight = true;
        var name = NameFilter(tools);
        var batchSwitch = BatchSwitch(tools);
        var selectAll = SelectAll(tools);
        var addStudent = BoardParts.LaidOutPill(tools, "AddStudentButton", "＋ 新增學生", Theme.Primary, Theme.OnPrimary, 232, ToolHeight);
        top += ToolHeight + Gap;

        var board = root.Child("Board").Stretch(left: Theme.ScreenMargin, top: top, right: Theme.ScreenMargin);
        var list = BoardParts.CardList(board);
        // The two text lines and the loading sign share the board's area with the list;
        // EmptyBoardLine gets all of them below, together with the list's content.
        var empty = BoardParts.EmptyLine(board, "Empty", EMPTY_TEXT);
        var filtered = BoardParts.EmptyLine(board, "Filtered", FILTERED_TEXT);
        var loading = BoardParts.Loading(board);
        // Built under the board and not in the list's content, so the hidden card, and the item
        // row it creates beside itself, are not among the list's own children.
        var template = TeacherCardTemplate.Build(board.Node);
        board.Add<EmptyBoardLine>(line =>
        {
            line.content = list.content!.Node;
            line.loadingUI = loading.Node;
            line.emptyUI = empty.Node;
            line.filteredUI = filtered.Node;
        });
        root.Add<BoardLayout>(layout =>
        {
            // The two arrays match by position, so a band added to one needs its top at the same
            // place in the other. The date area and batch bar both have barBottom because they
            // occupy one place.
            layout.bands = [dateUI.Rect, batchUI.Rect, filters.Rect, tools.Rect];
            layout.bandTops = [barBottom, barBottom, filtersTop, toolsTop];
            layout.board = board.Rect;
            layout.boardTop = top;
            layout.landscapeBoardTop = barBottom;
            HomeNews.PlaceBanner(screen, layout, barBottom, Gap);
        });

        var manager = root.Add<TeacherTodoManager>(m =>
        {
            m.dateUI = dateUI.Node;
            m.dateList = dateList;
            m.courseGradeDropdown = grade;
            m.courseCategoryDropdown = category;
            m.courseTitleDropdown = title;
            m.filterNameInputField = name;
            m.selectToggle = selectAll;
            m.todoScrollRect = list;
            m.todoUI = template;
            m.loadingUI = loading.Node;
            m.batchUI = batchUI.Node;
            (m.batchCompleteButton, m.batchArriveButton, m.batchLeaveButton, m.batchPickUpButton, m.batchPickUpRemindButton, m.batchTakeOffButton) = batch;
            m.addStudentButton = addStudent;
        }).Get<TeacherTodoManager>();
        // Needs the manager, so it can't move up to where the switch is built.
        batchSwitch.onValueChanged.AddPersistentListener(manager.BatchMode);
        // Set here and not with the line's other fields because the manager did not exist then.
        // The lambda reads Loaded anew at each call, so it follows the manager's state.
        board.Get<EmptyBoardLine>().loaded = () => manager.Loaded;
        HomeMenu.Build(bar, HomeScreen.OpenNews, manager.Refresh, logout.Logout, HomeScreen.MenuInset);
        screen.SetActive(true);
    }

    /// <summary>Six batch actions in two rows, in the date strip's place.</summary>
    static UiNode BatchBar(UiNode root, float top, out (Button, Button, Button, Button, Button, Button) buttons)
    {
        var bar = root.Child("BatchBar").Top(DateStrip.HEIGHT, fromTop: top, sideInset: Theme.ScreenMargin);
        bar.Child("Caption").Top(88).Text("批次操作：勾選學生後按下動作", Theme.Body, Theme.Text, TextAnchor.MiddleLeft, bold: true);
        // The rows need 84 + 16 + 84 = 184; with 104 above and 12 below that makes 300, to be
        // weighed against DateStrip.HEIGHT when either changes.
        var rows = bar.Child("Rows").Stretch(top: 104, bottom: 12).Column(spacing: 16);
        var first = rows.Child("First").Height(84).Row(spacing: 16);
        var second = rows.Child("Second").Height(84).Row(spacing: 16);
        // The order must match the tuple that Build unpacks into the manager's fields. All six are
        // plain Buttons, so the compiler would not notice two of them swapped.
        buttons = (
            BatchButton(first, "BatchCompleteButton", "完成事項", Theme.Complete),
            BatchButton(first, "BatchArriveButton", "到班", Theme.Primary),
            BatchButton(first, "BatchLeaveButton", "離班", Theme.Primary),
            BatchButton(second, "BatchPickUpButton", "接送", Theme.Primary),
            BatchButton(second, "BatchPickUpRemindButton", "通知接送", Theme.Accent),
            BatchButton(second, "BatchTakeOffButton", "請假", Theme.Danger));
        return bar.Active(false);
    }

    /// <summary>
    /// Width and height are 0 because the row shares out its space among the buttons.
    /// </summary>
    static Button BatchButton(UiNode row, string name, string text, Color color) =>
        BoardParts.Pill(row, name, text, color, Theme.OnPrimary, 0, 0, Theme.Body - 4);

    static InputField NameFilter(UiNode row)
    {
        var field = DefaultControls.CreateInputField(row.Node, "搜尋姓名", "NameFilter");
        var box = new UiNode(field.Node).Fill(Theme.Surface, Theme.PillRadius, catchesInput: true).Border(3, Theme.Divider);
        field.targetGraphic = box.Get<Image>();
        field.Node.AddComponent<FocusOutline>().Configure(field, box.Get<Image>());
        // The only flexible width set in the tools row: the filter takes what the switch,
        // select-all and add button leave over.
        field.Node.AddComponent<LayoutElement>().FlexibleWidth = 1;
        // Single throws unless the field has exactly one child of this name, so a renamed or
        // doubled text area fails while the screen is built.
        var area = field.Node.Children.Single(n => n.Name == "Text Area");
        area.Rect.OffsetMin = new Vector2(36, 8);
        // Negative because the offset counts from the top right corner; together with OffsetMin it
        // insets the text 36 at the sides and 8 above and below.
        area.Rect.OffsetMax = new Vector2(-36, -8);
        if (field.textComponent is { } text) text.FontSize = Theme.Caption + 4;
        if (field.placeholder is Label hint)
        {
            hint.FontSize = Theme.Caption + 4;
            hint.Color = Color.FromHex("#9AA3B2");
        }
        return field;
    }

    /// <summary>"批次模式" as a pill that fills with the primary colour while on.</summary>
    static Toggle BatchSwitch(UiNode row)
    {
        var pill = row.Child("BatchModeToggle").Fill(Theme.Sky, Theme.PillRadius, catchesInput: true);
        var element = pill.Node.AddComponent<LayoutElement>();
        // Minimum and preferred width are equal so the row can't squeeze the caption when space
        // runs short.
        element.PreferredWidth = element.MinWidth = 200;
        // Created before the text, so the caption draws on top of the fill.
        var on = pill.Child("On").Stretch().Fill(Theme.Primary, Theme.PillRadius);
        var text = pill.Child("Text").Stretch().Text("批次模式", Theme.Caption + 4, Theme.Primary, TextAnchor.MiddleCenter, bold: true).Get<Label>();
        pill.Add<Toggle>(toggle => { toggle.targetGraphic = pill.Get<Image>(); toggle.graphic = on.Get<Image>(); toggle.isOn = false; });
        var toggle = pill.Get<Toggle>();
        // The caption is primary on the pale pill and would vanish on the primary fill, so its
        // colour has to follow the toggle; offColors holds the colour for the off state.
        pill.Add<DayCellLook>(look => { look.toggle = toggle; look.labels = [text]; look.offColors = [Theme.Primary]; });
        return toggle;
    }

    /// <summary>A check box with "全選", shown in batch mode only.</summary>
    static Toggle SelectAll(UiNode row)
    {
        // The clear fill is there to catch input, so a tap on the label or the space beside the
        // box also reaches the toggle.
        var node = row.Child("SelectAll").Fill(Color.Clear, catchesInput: true);
        var element = node.Node.AddComponent<LayoutElement>();
        element.PreferredWidth = element.MinWidth = 148;
        var box = node.Child("Box").Size(56, 56).AtLeft(0).Fill(Theme.Surface, 14).Border(4, Theme.Idle);
        var mark = box.Child("Checkmark").Stretch().Fill(Theme.Primary, 14);
        mark.Child("Tick").Stretch().Text("✓", 40, Theme.OnPrimary, TextAnchor.MiddleCenter, bold: true);
        // Starts at 68, the box's 56 plus 12 of space, which leaves 80 of the 148 width for two
        // characters of size 36.
        node.Child("Label").Stretch(left: 68).Text("全選", Theme.Caption + 4, Theme.Text, TextAnchor.MiddleLeft, bold: true);
        node.Add<Toggle>(toggle => { toggle.targetGraphic = box.Get<Image>(); toggle.graphic = mark.Get<Image>(); });
        return node.Get<Toggle>();
    }
}
