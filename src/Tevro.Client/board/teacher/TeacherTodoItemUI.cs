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
    public Node? selectBorder;
    public Image? iconImage;
    public Label? nameText;
    public Toggle? point;
    public Label? timeText;
    public Button? startButton;
    public Button? doingButton;
    public Button? completeButton;

    [NonCopied] public StudentTodoDetailData data = StudentTodoDetailData.EMPTY;
    /// <summary>Set by the card.</summary>
    [NonCopied] public Action? onClickItem;
    /// <summary>Set by the card.</summary>
    [NonCopied] public Action<ActionType>? onClickAction;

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
        startButton?.Node.SetActive(enabled && data.status == TodoStatus.Idle);
        doingButton?.Node.SetActive(enabled && data.status == TodoStatus.Doing);
        completeButton?.Node.SetActive(enabled && data.status == TodoStatus.Complete);
    }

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

    public void Select(bool value) => selectBorder?.SetActive(value);

    /// <summary>"HH：mm" of a time text; empty when it cannot be read as a time.</summary>
    public static string FormatTime(string? time) => StudentCard.FormatTime(time);

    protected override void Awake()
    {
        itemButton?.onClick.AddListener(() => onClickItem?.Invoke());
        startButton?.onClick.AddListener(() => onClickAction?.Invoke(ActionType.Start));
        doingButton?.onClick.AddListener(() => onClickAction?.Invoke(ActionType.Doing));
        completeButton?.onClick.AddListener(() => onClickAction?.Invoke(ActionType.Complete));
        Select(false);
    }
}
