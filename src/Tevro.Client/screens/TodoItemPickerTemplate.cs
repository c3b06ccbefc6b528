using System.Numerics;
using Tevro.Engine;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro.Screens;

/// <summary>The to-do picker: a bottom sheet with a scrolling grid of icon tiles and a "取消" button.</summary>
public static class TodoItemPickerTemplate
{
    public const string NAME = "TodoItemPicker";
    public const string EMPTY_TEXT = "目前沒有可選的待辦項目";
    const int COLUMNS = 3;
    const float TILE_HEIGHT = 240;
    const float SPACING = 32;
    /// <summary>
    /// Three tiles and the two gaps between them fill the 1080 reference width less the sheet's
    /// padding on both sides, so the columns fit exactly if COLUMNS or SPACING changes.
    /// </summary>
    const float TILE_WIDTH = (1080 - 2 * SheetParts.Padding - (COLUMNS - 1) * SPACING) / COLUMNS;
    const float ICON = 112;

    public static TodoItemPickerUI Build(Node parent)
    {
        var root = SheetParts.Backdrop(parent, NAME);
        var sheet = SheetParts.Sheet(root);
        SheetParts.Title(sheet, "選擇待辦項目");
        var content = Grid(sheet);
        var cancel = DialogParts.Secondary(DialogParts.ButtonRow(sheet), "CancelButton", "取消");
        // Sits under the root and not in the grid's content, where the template would itself count
        // as a child and keep the empty line from showing.
        var entry = Entry(root);

        root.Add<TodoItemPickerUI>(picker =>
        {
            picker.todoItem = entry;
            picker.content = content;
        });
        // Comes after the picker is added, because it is fetched from the root here.
        SheetParts.WireClosing(root, root.Get<TodoItemPickerUI>(), cancel);
        return root.Get<TodoItemPickerUI>();
    }

    /// <summary>Three rows of tiles show at once; longer lists scroll.</summary>
    static Node Grid(UiNode sheet)
    {
        // 3 × 240 + 2 × 32 = 784.
        var area = sheet.Child("List").Height(3 * TILE_HEIGHT + 2 * SPACING);
        var scroll = DefaultControls.CreateScrollView(area.Node, horizontal: false, vertical: true);
        var content = scroll.content!.Node;
        // Starts hidden; the watcher below shows it when the content runs empty and hides it once
        // there is a child.
        var empty = area.Child("Empty").Stretch().Text(EMPTY_TEXT, Theme.Body, Theme.SecondaryText, TextAnchor.MiddleCenter).Active(false);
        new UiNode(content).Add<TransformChildrenEvent>(watch =>
        {
            watch.onEmpty.AddPersistentListener(empty.Node.SetActive, true);
            watch.onAny.AddPersistentListener(empty.Node.SetActive, false);
        });
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(TILE_WIDTH, TILE_HEIGHT);
        grid.Spacing = new Vector2(SPACING, SPACING);
        grid.ConstraintKind = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = COLUMNS;
        // Lets the content grow with its rows; without it there would be no height beyond the view
        // to scroll through.
        new UiNode(content).FitHeight();
        return content;
    }

    /// <summary>The tile copied for each definition: icon above name, a primary outline when highlighted.</summary>
    static TodoItemPickerItem Entry(UiNode root)
    {
        var tile = root.Child("TodoItem").Size(TILE_WIDTH, TILE_HEIGHT)
            .Fill(Theme.Surface, Theme.CardRadius, catchesInput: true).Border(3, Theme.Divider);
        // Comes before the icon and name so they draw over its fill.
        var highlight = tile.Child("SelectBorder").Stretch().Fill(Theme.Sky, Theme.CardRadius).Border(6, Theme.Primary);
        var holder = tile.Child("IconHolder").Place(0.5f, 1, ICON, ICON, y: -36).Fill(Theme.Background, Theme.PillRadius);
        var icon = holder.Child("Icon").Stretch().Fill(Color.White);
        icon.Get<Image>().PreserveAspect = true;
        var name = tile.Child("Name").Text("", Theme.Caption + 4, Theme.Text, TextAnchor.MiddleCenter).Get<Label>();
        name.Rect.AnchorMin = Vector2.Zero;
        name.Rect.AnchorMax = new Vector2(1, 0);
        name.Rect.Pivot = new Vector2(0.5f, 0);
        // With the anchors spanning the tile's width, -24 means 12 free on each side; the height
        // is a plain 64, so the name runs from 28 to 92 above the bottom edge.
        name.Rect.SizeDelta = new Vector2(-24, 64);
        name.Rect.AnchoredPosition = new Vector2(0, 28);

        tile.Add<Button>(button => button.targetGraphic = tile.Get<Image>());
        tile.Add<TodoItemPickerItem>(item =>
        {
            item.itemButton = tile.Get<Button>();
            item.selectBorder = highlight.Get<Image>();
            item.iconImage = icon.Get<Image>();
            item.nameText = name;
        });
        tile.Active(false);
        return tile.Get<TodoItemPickerItem>();
    }
}
