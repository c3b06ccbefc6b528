using Tevro.Data;
using Tevro.Engine;

namespace Tevro;

/// <summary>
/// One to-do item of a student card: icon, name, completion time and the one action button that fits
/// its status; its point marks it on the card's step line.
/// </summary>
public partial class TeacherTodoItemUI : Component
{
    public const string TIME_FORMAT = StudentCard.TIME_FORMAT;
    public const string NO_TIME = StudentCard.NO_TIME;

    /// <summary>The row body; a tap selects the row in editor mode.</summary>
    public Button? itemButton;
    public Image? iconImage;
    public Label? nameText;
    public Toggle? point;
    public Label? timeText;
    /// <summary>Builds the outline and the action pills when the row first needs them.</summary>
    public ITeacherItemParts? parts;

    // Built on demand; a copy of a row that had them points at its own.
    Node? border;
    Button? start;
    Button? doing;
    Button? complete;
    [NonCopied] bool awoken;

    [NonCopied] public StudentTodoDetailData data = StudentTodoDetailData.EMPTY;
    /// <summary>Set by the card.</summary>
    [NonCopied] public Action? onClickItem;
    /// <summary>Set by the card.</summary>
    [NonCopied] public Action<ActionType>? onClickAction;

    /// <summary>The outline of the selected row; reading it builds it, hidden, if it never showed.</summary>
    public Node? selectBorder
    {
        get
        {
            if (border == null && parts != null)
            {
                border = parts.SelectBorder(this);
                border.SetActive(false);
            }
            return border;
        }
    }

    public Button? startButton => Pill(ActionType.Start, build: true);

    public Button? doingButton => Pill(ActionType.Doing, build: true);

    public Button? completeButton => Pill(ActionType.Complete, build: true);

    public bool IsEditor { get; set; }

    public bool IsReadOnly { get; set; }

    /// <summary>The row's point on the step line.</summary>
    public Toggle? Point => point;

    public void SetData(StudentTodoDetailData data)
    {
        this.data = data;
        if (nameText != null) nameText.Text = data.name;
        // Time and button go up at once; only the picture waits for its download.
        if (timeText != null) timeText.Text = data.status == TodoStatus.Complete ? FormatTime(data.time) : NO_TIME;
        UpdateButton();
        StudentCard.ShowIcon(this, iconImage, data, () => this.data).Forget();
    }

    /// <summary>At most one action button: the one of the item's status, and none in editor or read-only mode.</summary>
    public void UpdateButton()
    {
        bool enabled = !IsEditor && !IsReadOnly;
        Show(ActionType.Start, enabled && data.status == TodoStatus.Idle);
        Show(ActionType.Doing, enabled && data.status == TodoStatus.Doing);
        Show(ActionType.Complete, enabled && data.status == TodoStatus.Complete);
    }

    // A pill that never showed is not built until it does.
    void Show(ActionType action, bool value) => Pill(action, build: value)?.Node.SetActive(value);

    /// <summary>The pill of an action; built hidden, and wired, the first time it is asked for with <paramref name="build"/>.</summary>
    Button? Pill(ActionType action, bool build)
    {
        var pill = action switch { ActionType.Start => start, ActionType.Doing => doing, _ => complete };
        if (pill != null || !build || parts == null) return pill;
        pill = parts.ActionPill(this, action);
        pill.Node.SetActive(false);
        switch (action)
        {
            case ActionType.Start: start = pill; break;
            case ActionType.Doing: doing = pill; break;
            default: complete = pill; break;
        }
        if (awoken) Wire(pill, action);
        return pill;
    }

    void Wire(Button? pill, ActionType action) => pill?.onClick.AddListener(() => onClickAction?.Invoke(action));

    public void EditorMode(bool value)
    {
        IsEditor = value;
        IsReadOnly = false;
        UpdateButton();
    }

    public void ReadOnlyMode()
    {
        IsEditor = false;
        IsReadOnly = true;
        UpdateButton();
    }

    public void Select(bool value) => (value ? selectBorder : border)?.SetActive(value);

    /// <summary>"HH：mm" of a time text; empty when it cannot be read as a time.</summary>
    public static string FormatTime(string? time) => StudentCard.FormatTime(time);

    protected override void Awake()
    {
        awoken = true;
        itemButton?.onClick.AddListener(() => onClickItem?.Invoke());
        // Pills built before the row woke (or copied from a row that had them) are wired here, later ones as they are built.
        Wire(start, ActionType.Start);
        Wire(doing, ActionType.Doing);
        Wire(complete, ActionType.Complete);
        Select(false);
    }
}
