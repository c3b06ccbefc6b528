using Tevro.Data;
using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro;

// The batch bar's actions over the selected cards in view, fixed when the button is pressed. Each card
// gets its own request at once, without waiting for the others; a card whose request fails is named
// in a toast of its own, since a teacher looking at many cards cannot tell which one stayed unchanged.
public partial class TeacherTodoManager
{
    public const string NAME_SEPARATOR = "、";
    public const string TAKE_OFF_TITLE = "課程請假";
    public const string TAKE_OFF_DONE_TITLE = "請假成功";
    public const string UPDATE_FAILED = "：更新失敗";
    public const string REMIND_FAILED = "：通知失敗";

    /// <summary>Completes the first Doing item (shown order) of every card that has one.</summary>
    public void OnClickBatchComplete()
    {
        Debug.Log("[OnClickBatchComplete]");
        foreach (var (key, card) in GetSelectTodosUI())
        {
            if (card.Data is not { } record) continue;
            int index = record.FindItemIndex(TodoStatus.Doing);
            if (index < 0) continue;
            Debug.Log($"[OnClickTodoItem] => {key}, {index}, {TeacherTodoItemUI.ActionType.Doing}");
            Report(record, UPDATE_FAILED, ChangeItemStatus(key, index, TeacherTodoItemUI.ActionType.Doing)).Forget();
        }
    }

    public void OnClickBatchArrive()
    {
        Debug.Log("[OnClickBatchArrive]");
        PickForAll((key, picked) => ArriveTime(key, picked));
    }

    public void OnClickBatchLeave()
    {
        Debug.Log("[OnClickBatchLeave]");
        PickForAll((key, picked) => LeaveTime(key, picked));
    }

    public void OnClickBatchPickUp()
    {
        Debug.Log("[OnClickBatchPickUp]");
        PickForAll((key, picked) => PickUpTime(key, ToTime(picked)));
    }

    /// <summary>Only the cards with a pick-up time; the confirmation names their parents.</summary>
    public void OnClickBatchPickUpRemind()
    {
        Debug.Log("[OnClickBatchPickUpRemind]");
        var cards = GetSelectTodosUI().Where(p => !string.IsNullOrEmpty(p.card.Data?.pickUp)).ToArray();
        if (cards.Length == 0) return;
        string parents = JoinNames(cards.Select(p => p.card.Data!.student.parent.name));
        Confirm.Show(REMIND_TITLE, RemindQuestion(parents), "通知", () =>
        {
            foreach (var (key, card) in cards)
                Report(card.Data!, REMIND_FAILED, Remind(key, card.Data!, alert: false)).Forget();
            Alert.Show(REMIND_DONE_TITLE, RemindDone(parents));
        }, "取消");
    }

    public void OnClickBatchTakeOff()
    {
        Debug.Log("[OnClickBatchTakeOff]");
        var cards = GetSelectTodosUI();
        if (cards.Length == 0) return;
        string names = JoinNames(cards.Select(p => p.card.Data?.student.name ?? ""));
        Confirm.Show(TAKE_OFF_TITLE, "要將" + names + "設定為請假狀態嗎？", "確定", () =>
        {
            foreach (var (key, card) in cards)
                if (card.Data is { } record) Report(record, UPDATE_FAILED, TakeOff(key, true)).Forget();
            Alert.Show(TAKE_OFF_DONE_TITLE, "已成功將" + names + "設定為請假狀態囉！");
        }, "取消");
    }

    /// <summary>One time picker preset to now; the picked time goes to every card fixed at the press.</summary>
    void PickForAll(Func<(int studentId, int courseId), DateTime, Task<bool?>> update)
    {
        var cards = GetSelectTodosUI();
        if (cards.Length == 0) return;
        TimePicker.Show(DateTime.Now, picked =>
        {
            foreach (var (key, card) in cards)
                if (card.Data is { } record) Report(record, UPDATE_FAILED, update(key, picked)).Forget();
        });
    }

    /// <summary>A toast naming the student when the card's request failed.</summary>
    async Task Report(StudentTodoData record, string failure, Task<bool?> update)
    {
        if (await update == false && !IsDestroyed) Toast.Show(record.student.name + failure);
    }

    /// <summary>The names once each, in order: two children of one parent name the parent once.</summary>
    static string JoinNames(IEnumerable<string> names) => string.Join(NAME_SEPARATOR, names.Distinct());
}
