/*
 * Builds a repeatable node tree for the frame benchmark, with content that depends only on the
 * card index. Build makes the root, the bar and a list whose layout group stacks the cards, and
 * AddCard fills each card at fixed offsets. Stretch, Top and Place turn those offsets into
 * anchors, with y pointing up.
 */
using System.Numerics;
using Tevro.Engine;

namespace Tevro.Bench.Skia;

/// <summary>A board-like screen: a status bar strip and a column of student cards, each with texts and a pill.</summary>
static class CardScene
{
    /// <summary>
    /// Names repeat every 8 cards, states every 5 and pill styles every 3, so a full combination
    /// returns only after 120 cards. Card index 9 takes name 1, number 10 and state 4.
    /// </summary>
    static readonly string[] Names = ["王小明", "陳怡君", "林家豪", "張雅婷", "李承翰", "黃詩涵", "吳冠宇", "劉欣妤"];
    static readonly string[] States = ["到班 15:02", "離班 17:30", "家長已接送", "請假（病假）", "作業：國語習作"];

    public static Node Build(int cards)
    {
        var screen = new Node("Screen");
        Stretch(screen.Rect);
        screen.AddComponent<Image>().Color = Color.FromHex("#F4F6FA");

        var bar = new Node("StatusBar", screen);
        Top(bar.Rect, 0, 72);
        bar.AddComponent<Image>().Color = Color.Black;

        var list = new Node("List", screen);
        // The column grows with its cards below the status bar, as a scroll view's content would.
        Top(list.Rect, 72, 0);
        list.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var column = list.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset { Left = 40, Right = 40, Top = 40, Bottom = 40 };
        // Spacing falls only between cards: 50 cards need 50 * 200 + 49 * 24 + 80 padding = 11256
        // units of height.
        column.Spacing = 24;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;

        for (int i = 0; i < cards; i++) AddCard(list, i);
        return screen;
    }

    static void AddCard(Node list, int i)
    {
        var card = new Node($"Card{i}", list);
        // The column controls its children's heights, so the card states its own; the texts inside
        // are placed by offset.
        var size = card.AddComponent<LayoutElement>();
        size.MinHeight = 200;
        size.PreferredHeight = 200;
        var image = card.AddComponent<Image>();
        image.Color = Color.White;
        image.CornerRadius = 32;
        image.ShadowColor = new Color(0, 0, 0, 0.08f);
        image.ShadowBlur = 16;
        image.ShadowOffset = new Vector2(0, -4);

        var name = new Node("Name", card);
        Place(name.Rect, 40, 32, 600, 64);
        var nameText = name.AddComponent<Label>();
        nameText.Text = $"{Names[i % Names.Length]} {i + 1:00}號";
        nameText.FontSize = 48;
        nameText.Bold = true;
        nameText.Color = Color.FromHex("#1F2430");

        var state = new Node("State", card);
        Place(state.Rect, 40, 112, 600, 48);
        var stateText = state.AddComponent<Label>();
        stateText.Text = States[i % States.Length];
        stateText.FontSize = 32;
        stateText.Color = Color.FromHex("#6B7280");

        var pill = new Node("Pill", card);
        // The pill spans 60 to 140 from the top, centred in the 200-unit card. On a card 1000
        // units wide it ends at 960, leaving 40 on the right like the texts' 40 on the left.
        Place(pill.Rect, 760, 60, 200, 80);
        var pillImage = pill.AddComponent<Image>();
        pillImage.Color = Color.FromHex(i % 3 == 0 ? "#2DB37A" : i % 3 == 1 ? "#F5A623" : "#AEB6C4");
        pillImage.CornerRadius = 999;
        var pillLabel = new Node("Text", pill);
        Stretch(pillLabel.Rect);
        var pillText = pillLabel.AddComponent<Label>();
        pillText.Text = i % 3 == 0 ? "完成" : i % 3 == 1 ? "進行中" : "未開始";
        pillText.FontSize = 32;
        pillText.Bold = true;
        pillText.Color = Color.White;
        pillText.Alignment = TextAnchor.MiddleCenter;
    }

    /// <summary>
    /// With the anchors on opposite corners, a zero SizeDelta makes the rect exactly as large as
    /// its parent.
    /// </summary>
    static void Stretch(RectTransform r)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = Vector2.Zero;
        r.AnchoredPosition = Vector2.Zero;
    }

    static void Top(RectTransform r, float top, float height)
    {
        // The anchors span the top edge, so x = 0 in SizeDelta means full width while y is the
        // height itself.
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = new Vector2(1, 1);
        r.Pivot = new Vector2(0.5f, 1);
        r.SizeDelta = new Vector2(0, height);
        r.AnchoredPosition = new Vector2(0, -top);
    }

    // Left/top offsets from the parent's top-left corner, in layout units.
    static void Place(RectTransform r, float left, float top, float width, float height)
    {
        // All anchors meet in one point, so SizeDelta is the actual size here.
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 1);
        r.AnchoredPosition = new Vector2(left, -top);
        r.SizeDelta = new Vector2(width, height);
    }
}
