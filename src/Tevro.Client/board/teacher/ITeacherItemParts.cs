using Tevro.Engine;

namespace Tevro;

/// <summary>
/// Builds the parts of an item row that show only in some states (the selection outline, the action pill
/// of each status), the first time the row needs them, each at its place among the row's children. Set by
/// the layout and shared by every row copied from it.
/// </summary>
public interface ITeacherItemParts
{
    Node SelectBorder(TeacherTodoItemUI row);

    Button ActionPill(TeacherTodoItemUI row, TeacherTodoItemUI.ActionType action);
}
