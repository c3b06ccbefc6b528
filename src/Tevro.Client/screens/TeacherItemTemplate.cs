using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>
/// One to-do item row of a card: the point on the step line with the icon inside, the name, the
/// completion time and one status-coloured action pill; outlined while selected in editor mode.
/// </summary>
public static class TeacherItemTemplate
{
    public const string NAME = "TodoItem";
    const float PillWidth = 152;
    const float PillHeight = 60;

    /// <summary>A hidden row under <paramref name="parent"/>, outside the list it is copied into.</summary>
    public static TeacherTodoItemUI Build(UiNode parent)
    {
        var row = CardParts.ItemRow(parent, NAME);
        var selected = row.Child("SelectBorder").Stretch().Fill(Theme.Sky, Theme.ButtonRadius).Border(5, Theme.Primary);
        var (point, icon, name, time) = CardParts.ItemFace(row);

        var start = ActionPill(row, "StartButton", "開始", Theme.Idle);
        var doing = ActionPill(row, "DoingButton", "完成", Theme.Doing);
        var complete = ActionPill(row, "CompleteButton", "已完成", Theme.Complete);

        row.Add<Button>(button => { button.targetGraphic = row.Get<Image>(); button.transition = SelectionTransition.None; });
        row.Add<TeacherTodoItemUI>(item =>
        {
            item.itemButton = row.Get<Button>();
            item.selectBorder = selected.Node;
            item.iconImage = icon;
            item.nameText = name;
            item.point = point;
            item.timeText = time;
            item.startButton = start;
            item.doingButton = doing;
            item.completeButton = complete;
        });
        row.Active(false);
        return row.Get<TeacherTodoItemUI>();
    }

    static Button ActionPill(UiNode row, string name, string text, Color color)
    {
        var pill = BoardParts.Pill(row, name, text, color, Theme.OnPrimary, PillWidth, PillHeight, Theme.Caption);
        CardParts.UnderTime(pill.Rect);
        return pill;
    }
}
