using System.Numerics;
using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.Screens;

/// <summary>
/// The look every student card shares, on both boards: a column on the board's white sheet with a divider
/// under it, the name and course lines, big time slots under their captions, and the sideways item row on
/// the step line, each item a point with its icon over the name and the completion time.
/// </summary>
static class CardParts
{
    public const float HeaderHeight = 136;
    public const float TimesHeight = 128;
    public const float ItemsHeight = 312;
    public const float ItemWidth = 208;
    public const int Padding = 40;
    const float PointSize = 96;

    /// <summary>The card's column: header, times and items stack at their own heights.</summary>
    public static UiNode Card(Node parent, string name)
    {
        var card = new UiNode(new Node(name, parent)).Fill(Color.Clear, catchesInput: true);
        card.Add<VerticalLayoutGroup>(column =>
        {
            column.Spacing = 16;
            column.Padding = new RectOffset(Padding, Padding, 36, 32);
            column.ChildControlWidth = true;
            column.ChildControlHeight = true;
            column.ChildForceExpandWidth = true;
            column.ChildForceExpandHeight = false;
        });
        return card;
    }

    /// <summary>The divider line along the card's bottom, inside its side padding.</summary>
    public static Node Border(UiNode card)
    {
        var border = card.Child("Border").Fill(Theme.Divider);
        border.Add<LayoutElement>(e => e.IgnoreLayout = true);
        border.Rect.AnchorMin = new Vector2(0, 0);
        border.Rect.AnchorMax = new Vector2(1, 0);
        border.Rect.Pivot = new Vector2(0.5f, 0);
        border.Rect.OffsetMin = new Vector2(Padding, 0);
        border.Rect.OffsetMax = new Vector2(-Padding, 3);
        return border.Node;
    }

    /// <summary>The name row at the header's top, leaving <paramref name="rightInset"/> free; returns the row for more leading parts.</summary>
    public static UiNode NameRow(UiNode header, float rightInset)
    {
        var row = header.Child("NameRow").Top(72).FlowRow(16);
        row.Rect.OffsetMax = new Vector2(-rightInset, row.Rect.OffsetMax.Y);
        return row;
    }

    public static (Label name, Label number) NameAndNumber(UiNode nameRow) =>
        (BoardParts.RowLabel(nameRow, "Name", "", Theme.Heading + 4, Theme.Text, bold: true),
         BoardParts.RowLabel(nameRow, "Number", "", Theme.Caption, Theme.SecondaryText));

    /// <summary>Course number, grade, category and title in one grey line under the name.</summary>
    public static (Label number, Label grade, Label category, Label title) CourseLine(UiNode header, float rightInset)
    {
        var course = header.Child("Course").Top(52, fromTop: 80).FlowRow(12);
        course.Rect.OffsetMax = new Vector2(-rightInset, course.Rect.OffsetMax.Y);
        var number = BoardParts.RowLabel(course, "CourseNumber", "", Theme.Caption, Theme.SecondaryText);
        Dot(course);
        var grade = BoardParts.RowLabel(course, "CourseGrade", "", Theme.Caption, Theme.SecondaryText);
        Dot(course);
        var category = BoardParts.RowLabel(course, "CourseCategory", "", Theme.Caption, Theme.SecondaryText);
        Dot(course);
        var title = BoardParts.RowLabel(course, "CourseTitle", "", Theme.Caption, Theme.SecondaryText);
        return (number, grade, category, title);
    }

    static void Dot(UiNode row) => BoardParts.RowLabel(row, "Dot", "•", Theme.Caption, Theme.Idle);

    /// <summary>One slot of the times row: its caption on top; what it shows sits 56 below.</summary>
    public static UiNode TimeSlot(UiNode row, string name, string caption)
    {
        var slot = row.Child(name + "Slot");
        slot.Child("Caption").Top(48).Text(caption, Theme.Caption, Theme.SecondaryText, TextAnchor.MiddleLeft);
        return slot;
    }

    /// <summary>The big bold time of a slot, under its caption.</summary>
    public static Label TimeText(UiNode parent)
    {
        var text = parent.Child("Time").Size(168, 68).AtTopLeft(0, 56)
            .Text("", Theme.Heading, Theme.Text, TextAnchor.MiddleLeft, bold: true).Get<Label>();
        text.Wrap = false;
        return text;
    }

    /// <summary>The sideways list of item rows with the step line under their points; vertical drags go to the board.</summary>
    public static (UiNode items, ScrollRect scroll, StepSlider line) ItemList(UiNode card)
    {
        var items = card.Child("Items").Height(ItemsHeight);
        var scroll = DefaultControls.CreateScrollView(items.Node, horizontal: true, vertical: false, "ItemScroll");
        scroll.movementType = MovementType.Clamped;
        scroll.scrollSensitivity = ItemWidth;
        scroll.Node.AddComponent<ScrollCoordinator>();
        var content = scroll.content!;
        new UiNode(content.Node).Add<HorizontalLayoutGroup>(row =>
        {
            row.Spacing = 8;
            row.ChildControlWidth = true;
            row.ChildControlHeight = true;
            row.ChildForceExpandWidth = false;
            row.ChildForceExpandHeight = true;
        }).Add<ContentSizeFitter>(f => f.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize);
        var line = StepLine.Build(content.Node);
        line.Node.AddComponent<LayoutElement>().IgnoreLayout = true;
        return (items, scroll, line);
    }

    /// <summary>An item row of the list's width and height; what lies under the time starts 228 from its top.</summary>
    public static UiNode ItemRow(UiNode parent, string name)
    {
        var row = parent.Child(name).Size(ItemWidth, ItemsHeight).Fill(Color.Clear, catchesInput: true);
        var element = row.Node.AddComponent<LayoutElement>();
        element.PreferredWidth = element.MinWidth = ItemWidth;
        return row;
    }

    /// <summary>The point on the step line with the icon inside, filled in the complete colour once reached; the name and time under it.</summary>
    public static (Toggle point, Image icon, Label name, Label time) ItemFace(UiNode row)
    {
        var point = row.Child("Point").Size(PointSize, PointSize).Fill(Theme.Surface, Theme.PillRadius).Border(5, Theme.Divider);
        point.Rect.AnchorMin = point.Rect.AnchorMax = new Vector2(0.5f, 1);
        point.Rect.Pivot = new Vector2(0.5f, 0.5f);
        point.Rect.AnchoredPosition = new Vector2(0, -12 - PointSize / 2);
        var reached = point.Child("Reached").Stretch().Fill(Theme.Complete, Theme.PillRadius);
        var icon = point.Child("Icon").Place(0.5f, 0.5f, 60, 60).Fill(Color.White);
        icon.Get<Image>().PreserveAspect = true;
        point.Add<Toggle>(toggle =>
        {
            toggle.graphic = reached.Get<Image>();
            toggle.transition = SelectionTransition.None;
            toggle.interactable = false;
        });

        var name = row.Child("Name").Top(52, fromTop: 120, sideInset: 8).Text("", Theme.Caption + 2, Theme.Text, TextAnchor.MiddleCenter, bold: true).Get<Label>();
        name.Wrap = false;
        name.Overflow = TextOverflow.Ellipsis;
        var time = row.Child("Time").Top(40, fromTop: 172).Text("", Theme.Caption - 4, Theme.SecondaryText, TextAnchor.MiddleCenter).Get<Label>();
        return (point.Get<Toggle>(), icon.Get<Image>(), name, time);
    }

    /// <summary>Centres a node of its own size under the row's time.</summary>
    public static void UnderTime(RectTransform rect)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, -228);
    }
}
