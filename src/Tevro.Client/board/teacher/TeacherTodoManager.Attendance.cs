using System.Globalization;
using Tevro.Data;
using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro;

// Arrival, departure, pick-up, the pick-up reminder and leave of absence of one card.
public partial class TeacherTodoManager
{
    public const string TIME_FORMAT = "HH:mm";
    public const string REMIND_TITLE = "接送通知";
    public const string REMIND_DONE_TITLE = "通知成功";

    public void OnClickTodoArrive((int studentId, int courseId) key)
    {
        Debug.Log($"[OnClicTodoArrive] => {key}");
        if (HasRecords()) UpdateArriveTime(key, null);
    }

    public void OnClickTodoArriveEdit((int studentId, int courseId) key)
    {
        Debug.Log($"[OnClickTodoArriveEdit] => {key}");
        if (HasRecords()) PickTime(key, r => r.arrive, picked => UpdateArriveTime(key, picked));
    }

    public void OnClickTodoLeave((int studentId, int courseId) key)
    {
        Debug.Log($"[OnClicTodoLeave] => {key}");
        if (HasRecords()) UpdateLeaveTime(key, null);
    }

    public void OnClickTodoLeaveEdit((int studentId, int courseId) key)
    {
        Debug.Log($"[OnClickTodoLeaveEdit] => {key}");
        if (HasRecords()) PickTime(key, r => r.leave, picked => UpdateLeaveTime(key, picked));
    }

    /// <summary>Pick-up now (true) sends no time; clearing it (false) sends an empty one.</summary>
    public void OnClickTodoPickUp((int studentId, int courseId) key, bool isPickUp)
    {
        Debug.Log($"[OnClicTodoPickUp] => {key}");
        if (HasRecords()) UpdatePickUpTime(key, isPickUp ? null : "");
    }

    public void OnClickTodoPickUpEdit((int studentId, int courseId) key)
    {
        Debug.Log($"[OnClickTodoPickUpEdit] => {key}");
        if (HasRecords()) PickTime(key, r => r.pickUp, picked => UpdatePickUpTime(key, picked));
    }

    /// <summary>Asks first; on "通知" the server messages the parent and an alert says so.</summary>
    public void OnClickPickUpRemind((int studentId, int courseId) key)
    {
        Debug.Log($"[OnClicPickUpRemind] => {key}");
        if (!HasRecords() || !todos.TryGetValue(key, out var record)) return;
        string parent = record.student.parent.name;
        Confirm.Show(REMIND_TITLE, RemindQuestion(parent), "通知", () => Remind(key, record, alert: true).Forget(), "取消");
    }

    /// <summary>Sets or ends the leave of absence at once, without asking.</summary>
    public void OnClickTakeOff((int studentId, int courseId) key, bool isTakeOff)
    {
        Debug.Log($"[OnClickTakeOff] => {key}");
        if (HasRecords()) UpdateTakeOff(key, isTakeOff);
    }

    public void UpdateArriveTime((int studentId, int courseId) key, DateTime? time) => ArriveTime(key, time).Forget();

    public void UpdateLeaveTime((int studentId, int courseId) key, DateTime? time) => LeaveTime(key, time).Forget();

    public void UpdatePickUpTime((int studentId, int courseId) key, DateTime? time) => UpdatePickUpTime(key, ToTime(time));

    /// <summary>The text goes out unchanged: none is left out (the server's now), an empty one clears the pick-up.</summary>
    public void UpdatePickUpTime((int studentId, int courseId) key, string? time) => PickUpTime(key, time).Forget();

    public void UpdateTakeOff((int studentId, int courseId) key, bool isTakeOff) => TakeOff(key, isTakeOff).Forget();

    public static string RemindQuestion(string parents) => "要通知" + parents + "家長來接送孩子嗎？";

    public static string RemindDone(string parents) => "已成功通知" + parents + "家長來接送囉！";

    /// <summary>"HH:mm" of the time, none without one.</summary>
    public static string? ToTime(DateTime? time) => time?.ToString(TIME_FORMAT, CultureInfo.InvariantCulture);

    internal Task<bool?> ArriveTime((int studentId, int courseId) key, DateTime? time) =>
        Update(key, "arrive", "u/t/student/arrive", "更新到班時間失敗", [("time", ToTime(time))], (record, answer) =>
        {
            // The first arrival of the day starts every item.
            if (string.IsNullOrEmpty(record.arrive))
            {
                foreach (var item in record.details)
                {
                    item.status = TodoStatus.Doing;
                    item.time = "";
                }
            }

            record.arrive = answer.GetString("time", "") ?? "";
        });

    internal Task<bool?> LeaveTime((int studentId, int courseId) key, DateTime? time) =>
        Update(key, "leave", "u/t/student/leave", "更新離班時間失敗", [("time", ToTime(time))],
            (record, answer) => record.leave = answer.GetString("time", "") ?? "");

    internal Task<bool?> PickUpTime((int studentId, int courseId) key, string? time) =>
        Update(key, "pick-up", "u/t/student/pick-up", "更新接送時間失敗", [("time", time)],
            (record, answer) => record.pickUp = answer.GetString("time", "") ?? "");

    internal Task<bool?> TakeOff((int studentId, int courseId) key, bool isTakeOff) =>
        Update(key, "take-off", "u/t/student/take-off", "更新請假失敗", [("takeOff", isTakeOff)],
            (record, _) => record.takeOff = isTakeOff, readOnlyByDay: true);

    /// <summary>
    /// Sends one change of the record and applies the answer to the record and its card; a refusal is
    /// logged and changes nothing. True when applied, false when refused, none when nothing was sent
    /// (the same action under way) or the answer had no card left to go to.
    /// </summary>
    async Task<bool?> Update((int studentId, int courseId) key, string what, string path, string failure,
        (string, object?)[] fields, Action<StudentTodoData, JsonData> apply, bool readOnlyByDay = false)
    {
        if (!todos.TryGetValue(key, out var record)) return null;
        using var hold = Begin(key, what);
        if (hold == null) return null;
        var answer = await Post(path, key, fields);
        if (!IsShown(key, record, out var card)) return null;
        if (!IsSuccess(answer))
        {
            LogFailure(failure, answer);
            return false;
        }
        apply(record, answer);
        card.SetData(record, readOnlyByDay && date.Date != DateTime.Today);
        return true;
    }

    /// <summary>Asks the server to message the parent; the single reminder also says so in an alert.</summary>
    async Task<bool?> Remind((int studentId, int courseId) key, StudentTodoData record, bool alert)
    {
        using var hold = Begin(key, "remind");
        if (hold == null) return null;
        var answer = await Post("u/t/student/pick-up/messaging", key);
        if (IsDestroyed) return null;
        if (!IsSuccess(answer))
        {
            LogFailure("通知接送失敗", answer);
            return false;
        }
        if (alert) Alert.Show(REMIND_DONE_TITLE, RemindDone(record.student.parent.name));
        return true;
    }

    /// <summary>The time picker preset to the stored time; nothing opens when that cannot be read.</summary>
    void PickTime((int studentId, int courseId) key, Func<StudentTodoData, string> stored, Action<DateTime> onPick)
    {
        if (!todos.TryGetValue(key, out var record)) return;
        if (!DateTime.TryParse(stored(record), CultureInfo.CurrentCulture, DateTimeStyles.None, out var time)) return;
        TimePicker.Show(time, onPick);
    }

    /// <summary>The single actions' guard: with no records on the board, its line and nothing more.</summary>
    bool HasRecords()
    {
        if (todos.Count > 0) return true;
        Debug.Log(NO_RECORDS);
        return false;
    }
}
