/*
 * Builds a fixed tree of nodes under the screen node it is given and keeps no reference to it.
 * Build fills the background and the top bands, then hands over to one helper each for the card,
 * the search row and the list. The Students table feeds both the list rows and the search, so the
 * two agree. Once the tree is built, a click on the button or a submit in the input looks the name
 * up and rewrites the result line.
 */
using System.Numerics;
using Tevro.Engine;

namespace Tevro.Desktop;

/// <summary>
/// The stand-in first screen: proves the whole stack (layout, text, input, clipping, scrolling) until
/// the client offers its own. Status bar strip, a card, a text input with a button, a scrolling list.
/// </summary>
public static class StackScreen
{
    public const string Name = "Stack";

    public static readonly Color Background = Color.FromHex("#F4F6FA");
    static readonly Color Ink = Color.FromHex("#1F2430");
    static readonly Color Secondary = Color.FromHex("#6B7280");
    static readonly Color Divider = Color.FromHex("#E5E7EB");
    static readonly Color Complete = Color.FromHex("#2DB37A");
    static readonly Color Doing = Color.FromHex("#F5A623");
    static readonly Color Idle = Color.FromHex("#AEB6C4");
    static readonly Color Danger = Color.FromHex("#E5484D");

    /// <summary>
    /// Order counts: Find returns the first match, and AddRow leaves the divider off the last
    /// entry.
    /// </summary>
    static readonly (string Name, string State, Color Color)[] Students =
    [
        ("王小明", "已到班 15:02", Complete), ("陳怡君", "作業進行中", Doing), ("林家豪", "尚未到班", Idle),
        ("張雅婷", "請假（病假）", Danger), ("李承翰", "家長已接送 17:30", Complete), ("黃詩涵", "點心時間", Doing),
        ("吳冠宇", "尚未到班", Idle), ("劉欣妤", "已到班 15:10", Complete), ("蔡宗翰", "作業進行中", Doing),
        ("楊佩珊", "已到班 15:21", Complete), ("許志明", "尚未到班", Idle), ("鄭雅文", "請假（事假）", Danger),
    ];

    public static void Build(Node screen)
    {
        Placement.Stretch(screen.Rect);
        screen.AddComponent<Image>().Color = Background;

        var bar = Placement.Panel(screen, "StatusBar", Color.Black);
        Placement.Band(bar.Rect, 0, 72);

        var title = Placement.Text(screen, "Title", "Tevro 課後班", 60, Ink, bold: true);
        Placement.Band(title.Rect, 112, 84, side: 40);
        var subtitle = Placement.Text(screen, "Subtitle", "今日概況・點選名單可捲動查看", 32, Secondary);
        Placement.Band(subtitle.Rect, 204, 48, side: 40);

        AddSummaryCard(screen);
        AddSearchRow(screen);
        AddStudentList(screen);
    }

    static void AddSummaryCard(Node screen)
    {
        var card = Placement.Panel(screen, "Summary", Color.White, 32);
        Placement.Band(card.Rect, 280, 300, side: 40);
        card.ShadowColor = new Color(0, 0, 0, 0.08f);
        card.ShadowBlur = 24;
        card.ShadowOffset = new Vector2(0, -6);

        var heading = Placement.Text(card.Node, "Heading", "今日到班", 48, Ink, bold: true);
        Placement.At(heading.Rect, 48, 40, 600, 64);
        // The counts here and in the chip are literal text, so editing Students leaves them as
        // they are.
        var body = Placement.Text(card.Node, "Body", "12 位學生中 5 位已到班，1 位請假。<b>王小明</b>的家長將於 17:30 來接。", 40, Ink);
        Placement.Band(body.Rect, 120, 120, side: 48);

        var chip = Placement.Panel(card.Node, "Chip", Complete, 999);
        Placement.AtRight(chip.Rect, 48, 44, 200, 64);
        var chipText = Placement.Text(chip.Node, "Text", "5 / 12", 32, Color.White, bold: true);
        chipText.Alignment = TextAnchor.MiddleCenter;
        Placement.Stretch(chipText.Rect);
    }

    static void AddSearchRow(Node screen)
    {
        var row = new Node("Search", screen);
        Placement.Band(row.Rect, 620, 112, side: 40);

        var input = DefaultControls.CreateInputField(row, "請輸入學生姓名", "NameInput");
        input.Rect.AnchorMin = new Vector2(0, 0);
        input.Rect.AnchorMax = new Vector2(1, 1);
        input.Rect.OffsetMin = Vector2.Zero;
        // Leaves the button's 280 units plus a gap of 24 free at the right, so a change to the
        // button's width must be matched here.
        input.Rect.OffsetMax = new Vector2(-304, 0);

        var button = DefaultControls.CreateButton(row, "查詢", "SearchButton");
        Placement.AtRight(button.Rect, 0, 0, 280, 112);

        var result = Placement.Text(screen, "Result", "輸入姓名後按「查詢」或 Enter", 32, Secondary);
        Placement.Band(result.Rect, 752, 48, side: 40);

        void Search()
        {
            // Trimming makes a name of spaces count as empty. That case must be caught before
            // Find, since every string contains the empty string and the first student would be
            // returned.
            string name = input.text.Trim();
            result.Text = name.Length == 0 ? "請先輸入姓名" : $"查詢「{name}」：{Find(name)}";
        }
        button.onClick.AddListener(Search);
        input.onSubmit.AddListener(_ => Search());
    }

    /// <summary>
    /// Matches any part of a name, so 雅 finds 張雅婷 and stops before reaching 鄭雅文.
    /// </summary>
    static string Find(string name)
    {
        foreach (var s in Students)
            if (s.Name.Contains(name, StringComparison.Ordinal)) return $"{s.Name} {s.State}";
        return "查無此學生";
    }

    static void AddStudentList(Node screen)
    {
        var frame = Placement.Panel(screen, "ListFrame", Color.White, 32);
        Placement.Stretch(frame.Rect, 40, 832, 40, 40);

        var scroll = DefaultControls.CreateScrollView(frame.Node, horizontal: false, vertical: true, "StudentList");
        Placement.Stretch(scroll.Rect, 0, 24, 0, 24);
        var content = scroll.content!.Node;
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset { Left = 40, Right = 40 };
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        // The content takes its height from its rows, so a longer table gives more to scroll
        // without a number to change here.
        content.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        for (int i = 0; i < Students.Length; i++) AddRow(content, i);
    }

    static void AddRow(Node content, int index)
    {
        var (name, state, color) = Students[index];
        var row = new Node($"Row{index}", content);
        var size = row.AddComponent<LayoutElement>();
        // The row's children are placed for this height: the dot has 44 units above it, 40 of its
        // own and 44 below.
        size.MinHeight = size.PreferredHeight = 128;

        var nameText = Placement.Text(row, "Name", name, 40, Ink, bold: true);
        Placement.At(nameText.Rect, 0, 36, 300, 56);
        var stateText = Placement.Text(row, "State", state, 32, Secondary);
        Placement.At(stateText.Rect, 260, 42, 420, 48);

        var dot = Placement.Panel(row, "Status", color, 999);
        Placement.AtRight(dot.Rect, 0, 44, 40, 40);
        if (index < Students.Length - 1)
        {
            var line = Placement.Panel(row, "Divider", Divider);
            // Anchors and pivot on the bottom edge keep the 2-unit line inside the row, across its
            // full width.
            line.Rect.AnchorMin = Vector2.Zero;
            line.Rect.AnchorMax = new Vector2(1, 0);
            line.Rect.Pivot = new Vector2(0.5f, 0);
            line.Rect.SizeDelta = new Vector2(0, 2);
            line.Rect.AnchoredPosition = Vector2.Zero;
        }
    }
}
