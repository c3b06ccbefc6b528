using Tevro.Data;
using Tevro.Engine;

namespace Tevro;

/// <summary>One to-do item of a parent's card: icon, name, completion time and the status in words; its point marks it on the step line.</summary>
public class ParentTodoItemUI : Component
{
    public const string DOING_TEXT = "進行中";
    public const string COMPLETE_TEXT = "已完成";

    public Image? iconImage;
    public Label? nameText;
    public Toggle? point;
    public Label? timeText;
    public Label? statusText;

    [NonCopied] public StudentTodoDetailData data = StudentTodoDetailData.EMPTY;

    /// <summary>The row's point on the step line.</summary>
    public Toggle? Point => point;

    /// <summary>Fills the row at once; the icon follows when its download is done.</summary>
    public void SetData(StudentTodoDetailData data)
    {
        this.data = data;
        if (nameText != null) nameText.Text = data.name;
        if (timeText != null) timeText.Text = data.status == TodoStatus.Complete ? StudentCard.FormatTime(data.time) : StudentCard.NO_TIME;
        if (statusText != null) statusText.Text = StatusText(data.status);
        StudentCard.ShowIcon(this, iconImage, data, () => this.data).Forget();
    }

    /// <summary>The status word: nothing for an item not started, nor for a status this client does not know.</summary>
    public static string StatusText(TodoStatus status) => status switch
    {
        TodoStatus.Doing => DOING_TEXT,
        TodoStatus.Complete => COMPLETE_TEXT,
        _ => "",
    };
}
