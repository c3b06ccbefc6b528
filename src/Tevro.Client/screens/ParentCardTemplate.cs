using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>
/// The student card of the parent board, in the teacher card's look without its controls: name and course
/// over the arrival, departure and pick-up times, and the sideways row of to-do items on the step line.
/// </summary>
public static class ParentCardTemplate
{
    public const string NAME = "ParentTodo";

    /// <summary>A hidden card under <paramref name="parent"/>, ready to be copied once per record.</summary>
    public static ParentTodoUI Build(Node parent)
    {
        var card = CardParts.Card(parent, NAME);
        var ui = card.Add<ParentTodoUI>().Get<ParentTodoUI>();

        var header = card.Child("Header").Height(CardParts.HeaderHeight);
        (ui.nameText, ui.numberText) = CardParts.NameAndNumber(CardParts.NameRow(header, 0));
        (ui.courseNumberText, ui.courseGradeText, ui.courseCategoryText, ui.courseTitleText) = CardParts.CourseLine(header, 0);

        var times = card.Child("Times").Height(CardParts.TimesHeight).Row(spacing: 24);
        ui.arriveTimeText = CardParts.TimeText(CardParts.TimeSlot(times, "Arrive", "到班"));
        ui.leaveTimeText = CardParts.TimeText(CardParts.TimeSlot(times, "Leave", "離班"));
        ui.pickUpTimeText = CardParts.TimeText(CardParts.TimeSlot(times, "PickUp", "接送"));

        (_, ui.todoItemScrollRect, ui.todoItemStepSlider) = CardParts.ItemList(card);
        // Beside the card rather than inside it, so the cards copied from it do not each carry a hidden row.
        ui.todoItemUI = ParentItemTemplate.Build(new UiNode(parent));
        ui.borderUI = CardParts.Border(card);

        card.Active(false);
        return ui;
    }
}
