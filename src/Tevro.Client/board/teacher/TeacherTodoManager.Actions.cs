using Tevro.Data;
using Tevro.Engine;

namespace Tevro;

// The board's handlers of card and bar actions. Each writes its start line; what it then does to the
// record and the server is built on these hooks.
public partial class TeacherTodoManager
{
    public Task<List<StudentTodoDetailData>> GetTodoItemsData()
    {
        Debug.Log("[GetTodoItemsData]");
        return Task.FromResult(new List<StudentTodoDetailData>());
    }

    public void OnMoveItem((int studentId, int courseId) key, int oldIndex, int newIndex) =>
        Debug.Log($"[OnMoveItem] => {key}, {oldIndex}, {newIndex}");

    public void OnChangeItem((int studentId, int courseId) key, int itemIndex, StudentTodoDetailData data) =>
        Debug.Log($"[OnChangeItem] => {key}, {itemIndex}, {data.id}");

    public void OnAddItem((int studentId, int courseId) key, StudentTodoDetailData data) =>
        Debug.Log($"[OnAddItem] => {key}, {data.id}");

    public void OnDeleteItem((int studentId, int courseId) key, int itemIndex) =>
        Debug.Log($"[OnDeleteItem] => {key}, {itemIndex}");

    public void OnClickTodoItemAction((int studentId, int courseId) key, int itemIndex, TeacherTodoItemUI.ActionType actionType) =>
        Debug.Log($"[OnClickTodoItem] => {key}, {itemIndex}, {actionType}");

    public void OnClickTodoArrive((int studentId, int courseId) key) => Debug.Log($"[OnClicTodoArrive] => {key}");

    public void OnClickTodoArriveEdit((int studentId, int courseId) key) => Debug.Log($"[OnClickTodoArriveEdit] => {key}");

    public void OnClickTodoLeave((int studentId, int courseId) key) => Debug.Log($"[OnClicTodoLeave] => {key}");

    public void OnClickTodoLeaveEdit((int studentId, int courseId) key) => Debug.Log($"[OnClickTodoLeaveEdit] => {key}");

    public void OnClickTodoPickUp((int studentId, int courseId) key, bool isPickUp) => Debug.Log($"[OnClicTodoPickUp] => {key}");

    public void OnClickTodoPickUpEdit((int studentId, int courseId) key) => Debug.Log($"[OnClickTodoPickUpEdit] => {key}");

    public void OnClickPickUpRemind((int studentId, int courseId) key) => Debug.Log($"[OnClicPickUpRemind] => {key}");

    public void OnClickTakeOff((int studentId, int courseId) key, bool isTakeOff) => Debug.Log($"[OnClickTakeOff] => {key}");

    public void OnClickBatchComplete() => Debug.Log("[OnClickBatchComplete]");

    public void OnClickBatchArrive() => Debug.Log("[OnClickBatchArrive]");

    public void OnClickBatchLeave() => Debug.Log("[OnClickBatchLeave]");

    public void OnClickBatchPickUp() => Debug.Log("[OnClickBatchPickUp]");

    public void OnClickBatchPickUpRemind() => Debug.Log("[OnClickBatchPickUpRemind]");

    public void OnClickBatchTakeOff() => Debug.Log("[OnClickBatchTakeOff]");

    public void OnClickAddStudent() => Debug.Log("[OnClickAddStudent]");
}
