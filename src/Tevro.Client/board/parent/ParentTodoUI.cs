using Tevro.Data;
using Tevro.Engine;

namespace Tevro;

/// <summary>
/// A parent's card of one child in one course: who and which course, when the child arrived, left the
/// class and was picked up, and the day's items on the step line. It is read-only: nothing on it can be
/// pressed, and it does not tell a leave of absence.
/// </summary>
public class ParentTodoUI : StudentCardUI
{
    public const float ITEM_SCROLL_SECONDS = StudentCard.ITEM_SCROLL_SECONDS;

    /// <summary>The row template, kept hidden outside the list content.</summary>
    public ParentTodoItemUI? todoItemUI;
    public Label? arriveTimeText;
    public Label? leaveTimeText;
    public Label? pickUpTimeText;

    [NonCopied] public ParentTodoItemUI[] todoItemsUI = [];

    public void SetData(StudentTodoData data)
    {
        Data = data;
        UpdateData();
    }

    /// <summary>Fills the whole card from <see cref="Data"/>.</summary>
    public void UpdateData()
    {
        var record = data;
        if (record == null) return;
        ShowWhoAndItems(record);
        SetTime(arriveTimeText, record.arrive);
        SetTime(leaveTimeText, record.leave);
        SetTime(pickUpTimeText, record.pickUp);
    }

    /// <summary>"HH：mm", "--：--" without a time, and nothing for a time that cannot be read.</summary>
    public static void SetTime(Label? text, string? time) => SetText(text, StudentCard.SlotText(time));

    protected override void RebuildRows(StudentTodoData record)
    {
        StudentCard.ClearRows<ParentTodoItemUI>(todoItemScrollRect, todoItemStepSlider);
        var content = todoItemScrollRect?.content?.Node;

        var shown = record.ShowDetails;
        if (todoItemUI == null || content == null)
        {
            todoItemsUI = [];
            return;
        }
        todoItemsUI = new ParentTodoItemUI[shown.Count];
        for (int i = 0; i < shown.Count; i++)
        {
            var row = Objects.Instantiate(todoItemUI, content);
            row.Node.SetActive(true);
            row.SetData(shown[i]);
            if (todoItemStepSlider != null && row.Point is { } point) StudentCard.AddPoint(todoItemStepSlider, point);
            todoItemsUI[i] = row;
        }
    }
}
