using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>
/// One to-do item row of a card: the point on the step line with the icon inside, the name, the
/// completion time and one status-coloured action pill; outlined while selected in editor mode. The
/// outline and the pills are built into each row when it first shows them (<see cref="TeacherItemParts"/>).
/// </summary>
public static class TeacherItemTemplate
{
    public const string NAME = "TodoItem";

    /// <summary>A hidden row under <paramref name="parent"/>, outside the list it is copied into.</summary>
    public static TeacherTodoItemUI Build(UiNode parent)
    {
        var row = CardParts.ItemRow(parent, NAME);
        var (point, icon, name, time) = CardParts.ItemFace(row);

        row.Add<Button>(button => { button.targetGraphic = row.Get<Image>(); button.transition = SelectionTransition.None; });
        row.Add<TeacherTodoItemUI>(item =>
        {
            item.itemButton = row.Get<Button>();
            item.iconImage = icon;
            item.nameText = name;
            item.point = point;
            item.timeText = time;
            item.parts = TeacherItemParts.Instance;
        });
        row.Active(false);
        return row.Get<TeacherTodoItemUI>();
    }
}
