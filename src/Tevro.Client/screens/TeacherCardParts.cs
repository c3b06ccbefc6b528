using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>
/// The parts of a teacher card that stay hidden most of the time, built into a card's own containers
/// the first time it shows them: a time slot's button or its time with the edit button, the editor bar's
/// buttons, the leave badge with its end-leave button, the pick-up clear button and the batch selection box.
/// </summary>
sealed class TeacherCardParts : ITeacherCardParts
{
    public static readonly TeacherCardParts Instance = new();

    /// <summary>The slots' node names and captions, left to right.</summary>
    public static readonly (string name, string caption)[] Slots = [("Arrive", "到班"), ("Leave", "離班"), ("PickUp", "接送")];

    /// <summary>Under the caption; before the time area, which shows in its place.</summary>
    public Button SlotButton(TeacherTodoUI card, TeacherTodoUI.TimeSlot slot)
    {
        var area = card.SlotArea(slot)!;
        var (name, caption) = Slots[(int)slot];
        var button = BoardParts.Pill(new UiNode(area.Parent!), name + "Button", caption, Theme.Primary, Theme.OnPrimary, 176, 68, Theme.Caption + 4);
        new UiNode(button.Node).AtTopLeft(0, 56);
        button.Node.SiblingIndex = area.SiblingIndex;
        return button;
    }

    /// <summary>The time under the caption, its edit button beside it.</summary>
    public (Label text, Button edit) SlotTime(TeacherTodoUI card, TeacherTodoUI.TimeSlot slot)
    {
        var area = new UiNode(card.SlotArea(slot)!);
        var text = CardParts.TimeText(area);
        var edit = BoardParts.Pill(area, Slots[(int)slot].name + "TimeEditButton", "修改", Theme.Sky, Theme.Primary, 88, 52, Theme.Caption - 4);
        new UiNode(edit.Node).AtTopLeft(168, 64);
        return (text, edit);
    }

    /// <summary>Move, change, add, delete and done for the selected item, sharing the bar's width.</summary>
    public (Button forward, Button backward, Button change, Button add, Button delete, Button exit) EditorBar(TeacherTodoUI card)
    {
        var bar = new UiNode(card.editorModeUI!);
        return (EditorButton(bar, "ForwardButton", "前移"),
            EditorButton(bar, "BackwardButton", "後移"),
            EditorButton(bar, "EditorItemButton", "更換"),
            EditorButton(bar, "AddItemButton", "新增"),
            BoardParts.Pill(bar, "DeleteItemButton", "刪除", Theme.Surface, Theme.Danger, 0, 0, outline: Theme.Danger),
            BoardParts.Pill(bar, "ExitEditorButton", "完成", Theme.Primary, Theme.OnPrimary, 0, 0));
    }

    static Button EditorButton(UiNode bar, string name, string text) =>
        BoardParts.Pill(bar, name, text, Theme.Sky, Theme.Primary, 0, 0);

    /// <summary>Where the remind, edit and leave buttons sit otherwise: the badge on top, the end-leave button under it.</summary>
    public Button LeaveArea(TeacherTodoUI card)
    {
        var leave = new UiNode(card.cancelTakeOffUI!);
        leave.Child("Badge").Size(168, 68).AtTopRight(0, 0).Fill(Theme.Danger, Theme.PillRadius)
            .Child("Text").Stretch().Text("請假中", Theme.Caption + 4, Theme.OnPrimary, TextAnchor.MiddleCenter, bold: true);
        var button = BoardParts.Pill(leave, "CancelTakeOffButton", "取消請假", Theme.Surface, Theme.Danger, 168, 56, outline: Theme.Danger);
        new UiNode(button.Node).AtTopRight(0, 80);
        return button;
    }

    /// <summary>Inside the edit button, which shows exactly while a pick-up time can be changed: unlocked with a time set.</summary>
    public Button CancelPickUp(TeacherTodoUI card)
    {
        var cancel = BoardParts.Pill(new UiNode(card.pickUpTimeEditButton!.Node), "CancelPickUpButton", "取消", Theme.Background, Theme.SecondaryText, 96, 48, Theme.Caption - 4);
        new UiNode(cancel.Node).AtTopLeft(-8, -60);
        return cancel;
    }

    /// <summary>Before the name, at a fixed size the row keeps.</summary>
    public Toggle SelectToggle(TeacherTodoUI card)
    {
        var nameRow = new UiNode(card.nameText!.Node.Parent!);
        var toggle = BoardParts.CheckBox(nameRow, "SelectToggle", 60);
        var box = toggle.Node.AddComponent<LayoutElement>();
        box.PreferredWidth = box.MinWidth = box.PreferredHeight = box.MinHeight = 60;
        toggle.Node.SetAsFirstSibling();
        return toggle;
    }
}
