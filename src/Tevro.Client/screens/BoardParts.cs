using System.Numerics;
using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>The small pieces the boards and their cards share: pill buttons, a check box, the filter pill, the card sheet and its loading ring.</summary>
static class BoardParts
{
    /// <summary>A pill of a fixed size at an anchor point of the parent, filled or outlined.</summary>
    public static Button Pill(UiNode parent, string name, string text, Color fill, Color textColor, float width, float height,
        float fontSize = Theme.Caption + 4, Color? outline = null)
    {
        var button = DefaultControls.CreateButton(parent.Node, text, name);
        var shape = new UiNode(button.Node).Size(width, height).Fill(fill, Theme.PillRadius, catchesInput: true);
        if (outline is { } line) shape.Border(3, line);
        button.targetGraphic = shape.Get<Image>();
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.FontSize = fontSize;
        label.Color = textColor;
        label.Bold = true;
        label.Wrap = false;
        return button;
    }

    /// <summary>A pill that a row or column lays out at its preferred size.</summary>
    public static Button LaidOutPill(UiNode parent, string name, string text, Color fill, Color textColor, float width, float height,
        float fontSize = Theme.Caption + 4, Color? outline = null)
    {
        var button = Pill(parent, name, text, fill, textColor, width, height, fontSize, outline);
        var element = button.Node.AddComponent<LayoutElement>();
        element.PreferredWidth = element.MinWidth = width;
        element.PreferredHeight = element.MinHeight = height;
        return button;
    }

    /// <summary>A rounded check box: an outlined square with a filled mark while on.</summary>
    public static Toggle CheckBox(UiNode parent, string name, float size)
    {
        var box = parent.Child(name).Size(size, size).Fill(Theme.Surface, size * 0.25f, catchesInput: true).Border(4, Theme.Idle);
        var mark = box.Child("Checkmark").Stretch().Fill(Theme.Primary, size * 0.25f);
        mark.Child("Tick").Stretch().Text("✓", size * 0.7f, Theme.OnPrimary, TextAnchor.MiddleCenter, bold: true);
        box.Add<Toggle>(toggle =>
        {
            toggle.targetGraphic = box.Get<Image>();
            toggle.graphic = mark.Get<Image>();
        });
        return box.Get<Toggle>();
    }

    /// <summary>Anchors a node's left edge and vertical middle to the parent's, at <paramref name="x"/>.</summary>
    public static UiNode AtLeft(this UiNode node, float x, float y = 0)
    {
        var size = node.Rect.SizeDelta;
        node.Place(0, 0.5f, size.X, size.Y, x, y);
        return node;
    }

    /// <summary>Anchors a node's right edge and vertical middle to the parent's, <paramref name="x"/> inside it.</summary>
    public static UiNode AtRight(this UiNode node, float x, float y = 0)
    {
        var size = node.Rect.SizeDelta;
        node.Place(1, 0.5f, size.X, size.Y, -x, y);
        return node;
    }

    /// <summary>Pins a node's top-left corner <paramref name="x"/>, <paramref name="y"/> inside the parent's.</summary>
    public static UiNode AtTopLeft(this UiNode node, float x, float y)
    {
        var size = node.Rect.SizeDelta;
        node.Place(0, 1, size.X, size.Y, x, -y);
        return node;
    }

    /// <summary>Pins a node's top-right corner <paramref name="x"/>, <paramref name="y"/> inside the parent's.</summary>
    public static UiNode AtTopRight(this UiNode node, float x, float y)
    {
        var size = node.Rect.SizeDelta;
        node.Place(1, 1, size.X, size.Y, -x, -y);
        return node;
    }

    /// <summary>A label that a row lays out at its text's width.</summary>
    public static Label RowLabel(UiNode row, string name, string text, float size, Color color, bool bold = false)
    {
        var label = row.Child(name).Text(text, size, color, TextAnchor.MiddleLeft, bold).Get<Label>();
        label.Wrap = false;
        return label;
    }

    /// <summary>Children side by side at their preferred widths from the left, centred vertically.</summary>
    public static UiNode FlowRow(this UiNode node, float spacing)
    {
        node.Add<HorizontalLayoutGroup>(row =>
        {
            row.Spacing = spacing;
            row.ChildAlignment = TextAnchor.MiddleLeft;
            row.ChildControlWidth = true;
            row.ChildControlHeight = true;
            row.ChildForceExpandWidth = false;
            row.ChildForceExpandHeight = false;
        });
        return node;
    }

    /// <summary>A white pill dropdown with the filter's name before the chosen option.</summary>
    public static Dropdown Filter(UiNode row, string name, string caption)
    {
        var dropdown = DefaultControls.CreateDropdown(row.Node, name);
        var box = new UiNode(dropdown.Node).Fill(Theme.Surface, Theme.PillRadius, catchesInput: true).Border(3, Theme.Divider);
        dropdown.targetGraphic = box.Get<Image>();
        box.Child("Name").Stretch(left: 32).Text(caption, Theme.Caption, Theme.SecondaryText);
        var shown = dropdown.captionText!;
        shown.FontSize = Theme.Caption + 2;
        shown.Rect.OffsetMin = new Vector2(112, 0);
        shown.Rect.OffsetMax = new Vector2(-64, 0);
        var arrow = dropdown.Node.Children.Single(n => n.Name == "Arrow");
        arrow.Rect.OffsetMin = new Vector2(-72, 0);
        dropdown.listFontSize = Theme.Body;
        return dropdown;
    }

    /// <summary>The board's vertical list: its content is one white sheet that grows with the cards.</summary>
    public static ScrollRect CardList(UiNode board)
    {
        var list = DefaultControls.CreateScrollView(board.Node, horizontal: false, vertical: true, "CardList");
        list.scrollSensitivity = 160;
        // Both boards' cards are built from the same parts, so both rest the same ones far out of view.
        list.Node.AddComponent<OffscreenCards>().list = list;
        list.Node.GetComponent<OffscreenCards>()!.parts = ["Header", "Times", "Items"];
        new UiNode(list.content!.Node).Fill(Theme.Surface, Theme.CardRadius).Shadow(Theme.Shadow, 32, -8).Column(0).FitHeight();
        return list;
    }

    /// <summary>The loading ring on a small white disc near the list's top, hidden until a date loads.</summary>
    /// <summary>A line under the card list, hidden; the board shows it while no card does.</summary>
    public static UiNode EmptyLine(UiNode board, string name, string text) =>
        board.Child(name).Top(120, fromTop: 40).Text(text, Theme.Body, Theme.SecondaryText, TextAnchor.MiddleCenter).Active(false);

    public static UiNode Loading(UiNode board)
    {
        var holder = board.Child("Loading").Place(0.5f, 1, 160, 160, y: -200).Fill(Theme.Surface, Theme.PillRadius).Shadow(Theme.Shadow, 24, -4);
        BusyRing.Build(holder, "Ring", 96, Theme.Primary);
        return holder.Active(false);
    }
}
