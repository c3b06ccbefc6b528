using Tevro.Data;
using Tevro.Engine;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro;

/// <summary>
/// A parent's card of one child in one course: who and which course, when the child arrived, left the
/// class and was picked up, and the day's items on the step line. It is read-only: nothing on it can be
/// pressed, and it does not tell a leave of absence.
/// </summary>
public class ParentTodoUI : Component
{
    public const float ITEM_SCROLL_SECONDS = StudentCard.ITEM_SCROLL_SECONDS;

    public Label? nameText;
    public Label? numberText;
    public Label? courseNumberText;
    public Label? courseGradeText;
    public Label? courseCategoryText;
    public Label? courseTitleText;
    /// <summary>The sideways item list; rows are made under its content.</summary>
    public ScrollRect? todoItemScrollRect;
    /// <summary>The row template, kept hidden outside the list content.</summary>
    public ParentTodoItemUI? todoItemUI;
    public StepSlider? todoItemStepSlider;
    public Label? arriveTimeText;
    public Label? leaveTimeText;
    public Label? pickUpTimeText;
    /// <summary>The divider under the card; the board hides the last one.</summary>
    public Node? borderUI;

    [NonCopied] StudentTodoData? data;
    [NonCopied] public ParentTodoItemUI[] todoItemsUI = [];
    [NonCopied] Tween? itemScroll;

    readonly CacheValue<ScrollCoordinator?> scrollCoordinator;

    public ParentTodoUI() => scrollCoordinator = new(() => todoItemScrollRect?.Node.GetOrAddComponent<ScrollCoordinator>());

    /// <summary>The record shown; setting it does not redraw.</summary>
    public StudentTodoData? Data
    {
        get => data;
        set => data = value;
    }

    public bool Border
    {
        get => borderUI != null && borderUI.ActiveSelf;
        set => borderUI?.SetActive(value);
    }

    public int Step => todoItemStepSlider?.Step ?? 0;

    /// <summary>Hands vertical drags that start on the item list to the board's list.</summary>
    public ScrollCoordinator? ScrollCoordinator => scrollCoordinator.Value;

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
        StudentCard.ShowWho(record, nameText, numberText, courseNumberText, courseGradeText, courseCategoryText, courseTitleText);
        RebuildRows(record);
        UpdateStep();
        SetTime(arriveTimeText, record.arrive);
        SetTime(leaveTimeText, record.leave);
        SetTime(pickUpTimeText, record.pickUp);
    }

    /// <summary>The step line reaches the last completed item in shown order.</summary>
    public void UpdateStep()
    {
        if (data == null || todoItemStepSlider == null) return;
        todoItemStepSlider.Step = StudentCard.Step(data);
    }

    /// <summary>"HH：mm", "--：--" without a time, and nothing for a time that cannot be read.</summary>
    public static void SetTime(Label? text, string? time) => SetText(text, StudentCard.SlotText(time));

    /// <summary>Eases the item list to a sideways place: 0 the first item, 1 the last.</summary>
    public void SetItemScrollRectNormalizedPos(float value) => itemScroll = StudentCard.EaseItems(todoItemScrollRect, value, itemScroll, Node);

    void RebuildRows(StudentTodoData record)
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

    static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
