using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>
/// One to-do item row of a card: the point on the step line with the icon inside, the name, the
/// completion time and one status-coloured action pill; outlined while selected in editor mode.
/// </summary>
public static class TeacherItemTemplate
{
    public const string NAME = "TodoItem";
    const float PointSize = 96;
    const float PillWidth = 152;
    const float PillHeight = 60;

    /// <summary>A hidden row under <paramref name="parent"/>, outside the list it is copied into.</summary>
    public static TeacherTodoItemUI Build(UiNode parent)
    {
        var row = parent.Child(NAME).Size(TeacherCardTemplate.ItemWidth, TeacherCardTemplate.ItemsHeight).Fill(Color.Clear, catchesInput: true);
        var element = row.Node.AddComponent<LayoutElement>();
        element.PreferredWidth = element.MinWidth = TeacherCardTemplate.ItemWidth;
        var selected = row.Child("SelectBorder").Stretch().Fill(Theme.Sky, Theme.ButtonRadius).Border(5, Theme.Primary);

        var point = row.Child("Point").Size(PointSize, PointSize).AtTopLeft(0, 12).Fill(Theme.Surface, Theme.PillRadius).Border(5, Theme.Divider);
        point.Rect.AnchorMin = point.Rect.AnchorMax = new System.Numerics.Vector2(0.5f, 1);
        point.Rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        point.Rect.AnchoredPosition = new System.Numerics.Vector2(0, -12 - PointSize / 2);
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

        var start = ActionPill(row, "StartButton", "開始", Theme.Idle);
        var doing = ActionPill(row, "DoingButton", "完成", Theme.Doing);
        var complete = ActionPill(row, "CompleteButton", "已完成", Theme.Complete);

        row.Add<Button>(button => { button.targetGraphic = row.Get<Image>(); button.transition = SelectionTransition.None; });
        row.Add<TeacherTodoItemUI>(item =>
        {
            item.itemButton = row.Get<Button>();
            item.selectBorder = selected.Node;
            item.iconImage = icon.Get<Image>();
            item.nameText = name;
            item.point = point.Get<Toggle>();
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
        var rect = pill.Rect;
        rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0.5f, 1);
        rect.Pivot = new System.Numerics.Vector2(0.5f, 1);
        rect.AnchoredPosition = new System.Numerics.Vector2(0, -228);
        return pill;
    }
}
