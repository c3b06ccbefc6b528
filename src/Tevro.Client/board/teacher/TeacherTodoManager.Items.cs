using Net;
using Tevro.Data;
using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro;

// The card's to-do item operations. Every item index is a position in the record's shown order; the
// server names an item by the record's key and the item's stored order.
public partial class TeacherTodoManager
{
    public const string NO_RECORDS = "沒有待完成事項資料";
    public const string NO_ITEM = "沒有待完成事項項目資料";

    /// <summary>The to-do definitions, fetched anew for every picker; an empty list when the request fails.</summary>
    public async Task<List<StudentTodoDetailData>> GetTodoItemsData()
    {
        Debug.Log("[GetTodoItemsData]");
        var answer = await Http.GetJson("u/t/todos", null, post: false, callEvent: true);
        if (answer.IsSuccess()
            && JsonMapper.TryConvert<List<StudentTodoDetailData>>(answer.GetValue("todos"), out var list) && list != null)
        {
            return list;
        }

        Debug.Log("取得事項失敗");
        return new List<StudentTodoDetailData>();
    }

    /// <summary>Advances an item by its button: Start and Complete lead to Doing, Doing to Complete.</summary>
    public void OnClickTodoItemAction((int studentId, int courseId) key, int itemIndex, TeacherTodoItemUI.ActionType actionType)
    {
        Debug.Log($"[OnClickTodoItem] => {key}, {itemIndex}, {actionType}");
        ChangeItemStatus(key, itemIndex, actionType).Forget();
    }

    public void OnChangeItem((int studentId, int courseId) key, int itemIndex, StudentTodoDetailData data)
    {
        Debug.Log($"[OnChangeItem] => {key}, {itemIndex}, {data.id}");
        ChangeItem(key, itemIndex, data).Forget();
    }

    public void OnAddItem((int studentId, int courseId) key, StudentTodoDetailData data)
    {
        Debug.Log($"[OnAddItem] => {key}, {data.id}");
        AddItem(key, data).Forget();
    }

    public void OnDeleteItem((int studentId, int courseId) key, int itemIndex)
    {
        Debug.Log($"[OnDeleteItem] => {key}, {itemIndex}");
        DeleteItem(key, itemIndex).Forget();
    }

    /// <summary>Moving has no stored form: only the line is written.</summary>
    public void OnMoveItem((int studentId, int courseId) key, int oldIndex, int newIndex) =>
        Debug.Log($"[OnMoveItem] => {key}, {oldIndex}, {newIndex}");

    /// <summary>The status a button leads to.</summary>
    public static TodoStatus NextStatus(TeacherTodoItemUI.ActionType actionType) =>
        actionType == TeacherTodoItemUI.ActionType.Doing ? TodoStatus.Complete : TodoStatus.Doing;

    /// <summary>True when the item's new status was stored, false when the server refused, none when nothing was sent or applied.</summary>
    async Task<bool?> ChangeItemStatus((int studentId, int courseId) key, int itemIndex, TeacherTodoItemUI.ActionType actionType)
    {
        if (!TryGetItem(key, itemIndex, out var record, out var item)) return null;
        var status = NextStatus(actionType);
        // One press per item until its answer: a double click sends one request.
        using var pending = Begin(key, "item:" + item.order);
        if (pending == null) return null;
        var answer = await Post("u/t/student/status", key, ("todoOrder", item.order), ("todoStatus", (int)status));
        if (!IsShown(key, record, out var card)) return null;
        if (!IsSuccess(answer))
        {
            LogFailure("更新待完成事項失敗", answer);
            return false;
        }
        item.status = status;
        item.time = status == TodoStatus.Complete ? answer.GetString("time", "") : "";
        card.SetItemData(IndexOf(record, item), item);
        return true;
    }

    async Task ChangeItem((int studentId, int courseId) key, int itemIndex, StudentTodoDetailData data)
    {
        if (!TryGetItem(key, itemIndex, out var record, out var item)) return;
        using var pending = Begin(key, "item:" + item.order);
        if (pending == null) return;
        var answer = await Post("u/t/student/todo/change", key, ("todoOrder", item.order), ("todoId", data.id));
        if (!IsShown(key, record, out var card)) return;
        if (!IsSuccess(answer))
        {
            LogFailure("更新待完成事項失敗", answer);
            return;
        }
        item.id = data.id;
        item.icon = data.icon;
        item.name = data.name;
        card.SetItemData(IndexOf(record, item), item);
    }

    async Task AddItem((int studentId, int courseId) key, StudentTodoDetailData data)
    {
        if (!TryGetRecord(key, out var record)) return;
        // Not held back like the others: two pickers may add two items, and the server numbers each one last.
        var answer = await Post("u/t/student/todo/add", key, ("todoId", data.id));
        if (!IsShown(key, record, out var card)) return;
        if (!IsSuccess(answer))
        {
            LogFailure("新增待完成事項失敗", answer);
            // A refusal the teacher can act on, such as a full card, is shown in the server's words.
            string? message = answer?.GetString("message", "");
            if (!string.IsNullOrEmpty(message)) Toast.Show(message);
            return;
        }
        record.details.Add(new StudentTodoDetailData(data)
        {
            order = record.details.Count + 1,
            status = string.IsNullOrEmpty(record.arrive) ? TodoStatus.Idle : TodoStatus.Doing,
            time = "",
        });
        card.UpdateData();
        card.SetItemScrollRectNormalizedPos(1);
    }

    async Task DeleteItem((int studentId, int courseId) key, int itemIndex)
    {
        if (!TryGetItem(key, itemIndex, out var record, out var item)) return;
        // A second delete while the first is under way would name an item by a number about to change.
        using var pending = Begin(key, "delete");
        if (pending == null) return;
        var answer = await Post("u/t/student/todo/delete", key, ("todoOrder", item.order));
        if (!IsShown(key, record, out var card)) return;
        if (!IsSuccess(answer))
        {
            LogFailure("刪除待完成事項失敗", answer);
            return;
        }
        record.details.Remove(item);
        card.UpdateData();
        card.SelectItem(-1);
    }

    /// <summary>The record under the key; writes the guard's line when the board holds none.</summary>
    bool TryGetRecord((int studentId, int courseId) key, out StudentTodoData record)
    {
        if (todos.Count == 0 || !todos.TryGetValue(key, out record!))
        {
            Debug.Log(NO_RECORDS);
            record = StudentTodoData.EMPTY;
            return false;
        }
        return true;
    }

    /// <summary>The record and its item at the position of the shown order, or the guard's line.</summary>
    bool TryGetItem((int studentId, int courseId) key, int itemIndex, out StudentTodoData record, out StudentTodoDetailData item)
    {
        item = StudentTodoDetailData.EMPTY;
        if (!TryGetRecord(key, out record)) return false;
        var shown = record.ShowDetails;
        if (itemIndex < 0 || itemIndex >= shown.Count)
        {
            Debug.Log(NO_ITEM);
            return false;
        }
        item = shown[itemIndex];
        // While a delete is under way the stored numbers are about to change: wait for it instead.
        if (IsPending(key, "delete")) return false;
        return true;
    }

    /// <summary>The item's place in the shown order now (it may move when its status changes).</summary>
    static int IndexOf(StudentTodoData record, StudentTodoDetailData item) => record.ShowDetails.IndexOf(item);
}
