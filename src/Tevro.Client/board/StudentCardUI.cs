using Tevro.Data;
using Tevro.Engine;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro;

/// <summary>
/// What the cards of both boards are made of alike: who and which course, the sideways item list on its
/// step line, the divider under the card, and the record shown.
/// </summary>
public abstract class StudentCardUI : Component
{
    public Label? nameText;
    public Label? numberText;
    public Label? courseNumberText;
    public Label? courseGradeText;
    public Label? courseCategoryText;
    public Label? courseTitleText;
    /// <summary>The sideways item list; rows are made under its content.</summary>
    public ScrollRect? todoItemScrollRect;
    public StepSlider? todoItemStepSlider;
    /// <summary>The divider under the card; the board hides the last one.</summary>
    public Node? borderUI;

    [NonCopied] protected StudentTodoData? data;
    [NonCopied] Tween? itemScroll;

    readonly CacheValue<ScrollCoordinator?> scrollCoordinator;

    protected StudentCardUI() => scrollCoordinator = new(() => todoItemScrollRect?.Node.GetOrAddComponent<ScrollCoordinator>());

    /// <summary>The record shown; setting it does not redraw.</summary>
    public StudentTodoData? Data
    {
        get => data;
        set => data = value;
    }

    /// <summary>Whether the card's divider shows.</summary>
    public bool Border
    {
        get => borderUI != null && borderUI.ActiveSelf;
        set => borderUI?.SetActive(value);
    }

    public int Step => todoItemStepSlider?.Step ?? 0;

    /// <summary>Hands vertical drags that start on the item list to the board's list.</summary>
    public ScrollCoordinator? ScrollCoordinator => scrollCoordinator.Value;

    /// <summary>The step line reaches the last completed item in shown order; the first point is on even with none.</summary>
    public void UpdateStep()
    {
        if (data == null || todoItemStepSlider == null) return;
        todoItemStepSlider.Step = StudentCard.Step(data);
    }

    /// <summary>Eases the item list to a sideways place: 0 the first item, 1 the last.</summary>
    public void SetItemScrollRectNormalizedPos(float value) => itemScroll = StudentCard.EaseItems(todoItemScrollRect, value, itemScroll, Node);

    /// <summary>Who and which course, the item rows made again for the record, and the step line on them.</summary>
    protected void ShowWhoAndItems(StudentTodoData record)
    {
        StudentCard.ShowWho(record, nameText, numberText, courseNumberText, courseGradeText, courseCategoryText, courseTitleText);
        RebuildRows(record);
        UpdateStep();
    }

    protected abstract void RebuildRows(StudentTodoData record);

    protected static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
