using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.UI;

/// <summary>
/// Sits in the first screen: hands the dialog templates to their facades and, once per run, builds one
/// throw-away copy of each so every dialog has been made once before it is first needed.
/// </summary>
public class DefaultUI : Component
{
    /// <summary>True until the first DefaultUI of the run has done its warm-up.</summary>
    public static bool isInit = true;

    public AlertUI? alertUI;
    public ConfirmUI? confirmUI;
    public ToastUI? toastUI;
    public DatePickerUI? datePickerUI;
    public TimePickerUI? timePickerUI;
    public NewsUI? newsUI;
    public NewsDetailUI? newsDetailUI;
    public TodoItemPickerUI? todoItemPickerUI;

    protected override void Awake()
    {
        if (alertUI != null) Alert.Template = alertUI;
        if (confirmUI != null) Confirm.Template = confirmUI;
        if (toastUI != null) Toast.Template = toastUI;
        if (datePickerUI != null) DatePicker.Template = datePickerUI;
        if (timePickerUI != null) TimePicker.Template = timePickerUI;
        if (newsUI != null) News.Template = newsUI;
        if (newsDetailUI != null) NewsDetail.Template = newsDetailUI;
        if (todoItemPickerUI != null) TodoItemPicker.Template = todoItemPickerUI;
    }

    protected override void Start()
    {
        if (!isInit) return;
        var overlay = Node.Scene?.Overlay;
        if (overlay == null) return;
        foreach (Component? template in new Component?[] { alertUI, confirmUI, toastUI, datePickerUI, timePickerUI, newsUI, newsDetailUI, todoItemPickerUI })
        {
            if (template == null) continue;
            Objects.Destroy(Objects.Instantiate(template.Node, overlay));
        }
        isInit = false;
    }
}
