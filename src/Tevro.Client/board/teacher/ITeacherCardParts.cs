using Tevro.Engine;

namespace Tevro;

/// <summary>
/// Builds the parts of a teacher card that stay hidden most of the time, into the card's own containers,
/// the first time the card needs them; the card wires and shows them. Set by the layout and shared by
/// every card copied from it, so a card carries only what it has shown.
/// </summary>
public interface ITeacherCardParts
{
    /// <summary>The editor bar's six buttons, in their order inside <see cref="TeacherTodoUI.editorModeUI"/>.</summary>
    (Button forward, Button backward, Button change, Button add, Button delete, Button exit) EditorBar(TeacherTodoUI card);

    /// <summary>The leave badge and the button that ends the leave, inside <see cref="TeacherTodoUI.cancelTakeOffUI"/>; returns the button.</summary>
    Button LeaveArea(TeacherTodoUI card);

    /// <summary>The button that records a slot's time, in the slot between its caption and its time area.</summary>
    Button SlotButton(TeacherTodoUI card, TeacherTodoUI.TimeSlot slot);

    /// <summary>The big time and its edit button, inside the slot's time area.</summary>
    (Label text, Button edit) SlotTime(TeacherTodoUI card, TeacherTodoUI.TimeSlot slot);

    /// <summary>The button that clears the pick-up time, inside the pick-up edit button.</summary>
    Button CancelPickUp(TeacherTodoUI card);

    /// <summary>The batch selection box, first in the name row.</summary>
    Toggle SelectToggle(TeacherTodoUI card);
}
