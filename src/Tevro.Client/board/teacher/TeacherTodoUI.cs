using Tevro.Data;
using Tevro.Engine;
using Tevro.UI;

namespace Tevro;

/// <summary>
/// The card of one student in one course on the teacher's board: who and which course, the day's
/// arrival, departure and pick-up with their buttons, the leave state, and the row of to-do items on
/// the step line. It holds no server logic: every action goes out through an event slot that the board
/// fills (read-only cards leave them empty), and the board hands the changed record back.
/// </summary>
public partial class TeacherTodoUI : StudentCardUI
{
    public const float ITEM_SCROLL_SECONDS = StudentCard.ITEM_SCROLL_SECONDS;

    /// <summary>Builds the parts that are hidden most of the time when the card first needs them.</summary>
    public ITeacherCardParts? parts;
    /// <summary>The row template, kept hidden outside the list content.</summary>
    public TeacherTodoItemUI? todoItemUI;
    /// <summary>The normal-mode area; nothing here touches it.</summary>
    public Node? playModeUI;

    /// <summary>The arrival slot's time area; its time and edit button are built the first time it shows, its button the first time that shows.</summary>
    public Node? arriveTimeUI;
    public Node? leaveTimeUI;
    public Node? pickUpTimeUI;
    public Button? pickUpRemindButton;
    public Button? editorButton;
    public Button? takeOffButton;
    /// <summary>The leave area; what it holds is built the first time it shows.</summary>
    public Node? cancelTakeOffUI;
    /// <summary>The editor bar; its buttons are built the first time it shows.</summary>
    public Node? editorModeUI;

    // Built on demand; a copy of a card that had them points at its own.
    Button?[] slotButtons = new Button?[3];
    Label?[] slotTexts = new Label?[3];
    Button?[] slotEdits = new Button?[3];
    Toggle? selectBox;
    Button? cancelPickUp;
    Button? cancelTakeOff;
    Button? forward;
    Button? backward;
    Button? change;
    Button? add;
    Button? delete;
    Button? exit;
    [NonCopied] bool awoken;
    [NonCopied] bool selectMode;

    // Run-time state and the board's event slots belong to one live card, never to a copy of it.
    [NonCopied] public TeacherTodoItemUI[] todoItemsUI = [];
    [NonCopied] public int selectIndex = -1;
    [NonCopied] bool isEditor;

    [NonCopied] public Action<int, int>? onMoveItem;
    [NonCopied] public Func<Task<List<StudentTodoDetailData>>>? getTodoItemsDataFunc;
    [NonCopied] public Action<int, StudentTodoDetailData>? onChangeItem;
    [NonCopied] public Action<StudentTodoDetailData>? onAddItem;
    [NonCopied] public Action<int>? onDeleteItem;
    [NonCopied] public Action<int, TeacherTodoItemUI.ActionType>? onClickItemAction;
    [NonCopied] public Action? onClickArrive;
    [NonCopied] public Action? onClickArriveEdit;
    [NonCopied] public Action? onClickLeave;
    [NonCopied] public Action? onClickLeaveEdit;
    [NonCopied] public Action<bool>? onClickPickUp;
    [NonCopied] public Action? onClickPickUpEdit;
    [NonCopied] public Action? onClickPickUpRemind;
    [NonCopied] public Action<bool>? onClickTakeOff;

    readonly CacheValue<CanvasGroup> interactionGroup;

    public TeacherTodoUI() => interactionGroup = new(() => Node.GetOrAddComponent<CanvasGroup>());

    /// <summary>Editor mode; setting it only sets the flag (<see cref="EditorMode"/> does the rest).</summary>
    public bool IsEditor
    {
        get => isEditor;
        set => isEditor = value;
    }

    /// <summary>A read-only card takes no input at all: its group blocks every control, the selection box included.</summary>
    public bool IsReadOnly
    {
        get => !interactionGroup.Value.Interactable;
        set => interactionGroup.Value.Interactable = !value;
    }

    public bool IsTakeOff => data != null && data.takeOff;

    /// <summary>Whether the batch selection box is on; a box that never showed is off.</summary>
    public bool Select
    {
        get => selectBox != null && selectBox.isOn;
        set
        {
            var box = value ? selectToggle : selectBox;
            if (box != null) box.isOn = value;
        }
    }

    public void SetData(StudentTodoData data, bool isReadOnly)
    {
        Data = data;
        IsReadOnly = isReadOnly;
        UpdateData();
    }

    /// <summary>Redraws the whole card from <see cref="Data"/>.</summary>
    public void UpdateData()
    {
        var record = data;
        if (record == null) return;
        ShowWhoAndItems(record);

        bool readOnly = IsReadOnly;
        bool locked = readOnly || record.takeOff;
        ShowSlot(TimeSlot.Arrive, record.arrive, locked);
        ShowSlot(TimeSlot.Leave, record.leave, locked);
        bool pickedUp = ShowSlot(TimeSlot.PickUp, record.pickUp, locked);
        Show(pickUpRemindButton, !locked);
        // Only a pick-up time that can still be changed shows the button that clears it.
        if (!locked && pickedUp) BuildCancelPickUp();
        Show(takeOffButton, !readOnly && !record.takeOff);
        if (record.takeOff) BuildLeaveArea();
        Show(cancelTakeOffUI, record.takeOff);
        Show(cancelTakeOff, !readOnly && record.takeOff);
        Show(editorButton, !locked);

        UpdateTodoItemsMode();
    }

    /// <summary>Writes one time slot: "HH：mm", or "--：--" without a time; true when a time is set.</summary>
    public bool SetTime(Label? text, string? time)
    {
        SetText(text, StudentCard.SlotText(time));
        return !string.IsNullOrEmpty(time);
    }

    /// <summary>Row <paramref name="itemIndex"/> takes the item; then the card is redrawn.</summary>
    public void SetItemData(int itemIndex, StudentTodoDetailData data)
    {
        if (itemIndex >= 0 && itemIndex < todoItemsUI.Length) todoItemsUI[itemIndex].SetData(data);
        UpdateData();
        UpdateStep();
    }

    /// <summary>Hands each shown item again to the row at its position.</summary>
    public void UpdateItemData()
    {
        if (data == null) return;
        var shown = data.ShowDetails;
        for (int i = 0; i < todoItemsUI.Length && i < shown.Count; i++) todoItemsUI[i].SetData(shown[i]);
    }

    /// <summary>Shows the selection box (value true) or hides it, and turns it off either way.</summary>
    public void SelectMode(bool value)
    {
        selectMode = value;
        var box = value ? selectToggle : selectBox;
        if (box == null) return;
        box.Node.SetActive(value);
        box.isOn = false;
    }

    /// <summary>Every row read-only on a locked card, otherwise in the card's mode.</summary>
    public void UpdateTodoItemsMode()
    {
        bool locked = IsReadOnly || (data?.takeOff ?? false);
        foreach (var row in todoItemsUI)
        {
            if (locked) row.ReadOnlyMode();
            else row.EditorMode(isEditor);
        }
    }

    protected override void Awake()
    {
        awoken = true;
        // Parts built before the card woke (or copied from a card that had them) are wired here, later ones as they are built.
        WireEditorBar();
        foreach (var slot in Enum.GetValues<TimeSlot>())
        {
            WireSlotButton(slot);
            WireSlotEdit(slot);
        }
        WireCancelPickUp();
        WireLeaveArea();
        editorButton?.onClick.AddListener(() => EditorMode(true));
        pickUpRemindButton?.onClick.AddListener(() => onClickPickUpRemind?.Invoke());
        takeOffButton?.onClick.AddListener(() => onClickTakeOff?.Invoke(true));

        EditorMode(false);
        SelectMode(false);
        SelectItem(-1);
    }

    protected override void RebuildRows(StudentTodoData record)
    {
        StudentCard.ClearRows<TeacherTodoItemUI>(todoItemScrollRect, todoItemStepSlider);
        var content = todoItemScrollRect?.content?.Node;

        var shown = PrepareShown(record);
        todoItemsUI = new TeacherTodoItemUI[shown.Count];
        if (todoItemUI == null || content == null)
        {
            todoItemsUI = [];
            return;
        }
        for (int i = 0; i < shown.Count; i++) todoItemsUI[i] = MakeRow(content, shown[i], i);
    }

    static List<StudentTodoDetailData> PrepareShown(StudentTodoData record)
    {
        record.UpdateDetailsOrder();
        return record.ShowDetails;
    }

    TeacherTodoItemUI MakeRow(Node content, StudentTodoDetailData item, int index)
    {
        var row = Objects.Instantiate(todoItemUI!, content);
        row.Node.SetActive(true);
        row.SetData(item);
        row.onClickItem = () => OnClickItem(index);
        row.onClickAction = action => onClickItemAction?.Invoke(index, action);
        if (todoItemStepSlider != null && row.Point is { } point) StudentCard.AddPoint(todoItemStepSlider, point);
        return row;
    }

    static void Show(Button? button, bool value) => button?.Node.SetActive(value);

    static void Show(Node? node, bool value) => node?.SetActive(value);
}
