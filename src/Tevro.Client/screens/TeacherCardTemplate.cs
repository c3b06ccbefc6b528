using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Screens;

/// <summary>
/// The student card of the teacher board: name and course over the three time slots, the sideways row of
/// to-do items on the step line, and the editor bar while editing. Cards stack on the board's white
/// sheet, each above a divider line. What stays hidden most of the time is built into each card when it
/// first shows (<see cref="TeacherCardParts"/>); the template holds only its empty containers.
/// </summary>
public static class TeacherCardTemplate
{
    public const string NAME = "TeacherTodo";
    public const float HeaderHeight = CardParts.HeaderHeight;
    public const float TimesHeight = CardParts.TimesHeight;
    public const float ItemsHeight = CardParts.ItemsHeight;
    public const float EditorHeight = 88;
    public const float ItemWidth = CardParts.ItemWidth;
    const float ActionsWidth = 400;
    const float DIMMED_ALPHA = 0.45f;

    /// <summary>A hidden card under <paramref name="parent"/>, ready to be copied once per record.</summary>
    public static TeacherTodoUI Build(Node parent)
    {
        var card = CardParts.Card(parent, NAME);
        card.Add<CanvasGroup>();
        var ui = card.Add<TeacherTodoUI>().Get<TeacherTodoUI>();
        ui.parts = TeacherCardParts.Instance;

        Header(card, ui);
        ui.playModeUI = Times(card, ui).Node;
        Items(card, ui, parent);
        Editor(card, ui);
        ui.borderUI = CardParts.Border(card);
        LeaveDim(card, ui.cancelTakeOffUI!, [ui.playModeUI!, ui.todoItemScrollRect!.Node]);

        card.Active(false);
        return ui;
    }

    /// <summary>While the leave area shows, the times and the items fade back.</summary>
    static void LeaveDim(UiNode card, Node leaveUI, Node[] dimmed)
    {
        // Its own node, set up before it wakes; the card's column leaves it out.
        var dim = card.Child("LeaveDim").Active(false).Add<LayoutElement>(e => e.IgnoreLayout = true);
        dim.Add<ConditionEffect>(effect =>
        {
            effect.condition = PropertyBinding.Getter<bool>(leaveUI, nameof(Node.ActiveSelf));
            effect.effects.Add(new()
            {
                type = ConditionEffect.Effects.Type.Float,
                floatValue = new(1, DIMMED_ALPHA),
                floatActions = dimmed.Select(n => PropertyBinding.Setter<float>(n.GetOrAddComponent<CanvasGroup>(), nameof(CanvasGroup.Alpha))).ToList(),
            });
        });
        dim.Active(true);
    }

    /// <summary>Name and number (after the selection box in batch mode), the course line; on the right the remind, leave and editor buttons or the leave area.</summary>
    static void Header(UiNode card, TeacherTodoUI ui)
    {
        var header = card.Child("Header").Height(HeaderHeight);
        var nameRow = CardParts.NameRow(header, ActionsWidth);
        (ui.nameText, ui.numberText) = CardParts.NameAndNumber(nameRow);
        (ui.courseNumberText, ui.courseGradeText, ui.courseCategoryText, ui.courseTitleText) = CardParts.CourseLine(header, ActionsWidth);

        var actions = header.Child("Actions").Place(1, 1, ActionsWidth, HeaderHeight);
        ui.pickUpRemindButton = BoardParts.Pill(actions, "PickUpRemindButton", "通知接送", Theme.Accent, Theme.OnPrimary, 216, 68);
        new UiNode(ui.pickUpRemindButton.Node).AtTopRight(0, 0);
        ui.editorButton = BoardParts.Pill(actions, "EditorButton", "編輯", Theme.Sky, Theme.Primary, 128, 56);
        new UiNode(ui.editorButton.Node).AtTopRight(0, 80);
        ui.takeOffButton = BoardParts.Pill(actions, "TakeOffButton", "請假", Theme.Surface, Theme.Danger, 128, 56, outline: Theme.Danger);
        new UiNode(ui.takeOffButton.Node).AtTopRight(144, 80);

        ui.cancelTakeOffUI = actions.Child("LeaveArea").Stretch().Node;
    }

    /// <summary>Arrival, departure and pick-up side by side, each a caption over the place of its button or its time.</summary>
    static UiNode Times(UiNode card, TeacherTodoUI ui)
    {
        var times = card.Child("Times").Height(TimesHeight).Row(spacing: 24);
        var areas = TeacherCardParts.Slots.Select(s => CardParts.TimeSlot(times, s.name, s.caption).Child(s.name + "TimeUI").Stretch().Node).ToArray();
        (ui.arriveTimeUI, ui.leaveTimeUI, ui.pickUpTimeUI) = (areas[0], areas[1], areas[2]);
        return times;
    }

    static void Items(UiNode card, TeacherTodoUI ui, Node parent)
    {
        (_, ui.todoItemScrollRect, ui.todoItemStepSlider) = CardParts.ItemList(card);
        // Beside the card rather than inside it, so every card copied from it shares one item row to copy.
        ui.todoItemUI = TeacherItemTemplate.Build(new UiNode(parent));
    }

    /// <summary>The editor bar's row under the items; its buttons come with the first time it shows.</summary>
    static void Editor(UiNode card, TeacherTodoUI ui) =>
        ui.editorModeUI = card.Child("EditorMode").Height(EditorHeight).Row(spacing: 12).Node;
}
