/*
 * Ties a card's controls to the manager's handlers by plain assignment, so connecting a card again
 * replaces its handlers; the closures capture the key, not the record, and handlers that need the
 * record look it up when called.
 */
namespace Tevro;

public partial class TeacherTodoManager
{
    /// <summary>Fills the fourteen event slots of an editable card, each handler told the card's key.</summary>
    void Connect((int studentId, int courseId) key, TeacherTodoUI card)
    {
        card.onMoveItem = (oldIndex, newIndex) => OnMoveItem(key, oldIndex, newIndex);
        // Takes no key because the definitions fetched are the same for any card.
        card.getTodoItemsDataFunc = GetTodoItemsData;
        card.onChangeItem = (itemIndex, data) => OnChangeItem(key, itemIndex, data);
        card.onAddItem = data => OnAddItem(key, data);
        card.onDeleteItem = itemIndex => OnDeleteItem(key, itemIndex);
        card.onClickItemAction = (itemIndex, actionType) => OnClickTodoItemAction(key, itemIndex, actionType);
        card.onClickArrive = () => OnClickTodoArrive(key);
        card.onClickArriveEdit = () => OnClickTodoArriveEdit(key);
        card.onClickLeave = () => OnClickTodoLeave(key);
        card.onClickLeaveEdit = () => OnClickTodoLeaveEdit(key);
        card.onClickPickUp = isPickUp => OnClickTodoPickUp(key, isPickUp);
        // With an empty stored pick-up time the picker has no preset, so nothing opens.
        card.onClickPickUpEdit = () => OnClickTodoPickUpEdit(key);
        card.onClickPickUpRemind = () => OnClickPickUpRemind(key);
        card.onClickTakeOff = isTakeOff => OnClickTakeOff(key, isTakeOff);
    }
}
