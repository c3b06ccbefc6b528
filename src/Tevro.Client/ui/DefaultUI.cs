using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.UI;

/// <summary>
/// Sits in the first screen: hands the dialog templates to their facades and, once per run, builds one
/// throw-away copy of each so every dialog has been made once before it is first needed, just after
/// the first screen is shown.
/// </summary>
public class DefaultUI : Component
{
    /// <summary>True until the first DefaultUI of the run has begun its warm-up.</summary>
    public static bool isInit = true;

    public AlertUI? alertUI;
    public ConfirmUI? confirmUI;
    public ToastUI? toastUI;
    public DatePickerUI? datePickerUI;
    public TimePickerUI? timePickerUI;
    public MenuUI? menuUI;
    public SidebarUI? sidebarUI;
    public NewsUI? newsUI;
    public NewsDetailUI? newsDetailUI;
    public TodoItemPickerUI? todoItemPickerUI;
    public AddStudentFormUI? addStudentFormUI;

    /// <summary>
    /// Every template with the facade it goes to, in warm-up order. A new dialog adds its field above and
    /// one line here.
    /// </summary>
    IEnumerable<(Component? template, Action register)> Registrations() =>
    [
        Entry(alertUI, t => Alert.Template = t),
        Entry(confirmUI, t => Confirm.Template = t),
        Entry(toastUI, t => Toast.Template = t),
        Entry(datePickerUI, t => DatePicker.Template = t),
        Entry(timePickerUI, t => TimePicker.Template = t),
        Entry(menuUI, t => Menu.Template = t),
        Entry(sidebarUI, t => Sidebar.Template = t),
        Entry(newsUI, t => News.Template = t),
        Entry(newsDetailUI, t => NewsDetail.Template = t),
        Entry(todoItemPickerUI, t => TodoItemPicker.Template = t),
        Entry(addStudentFormUI, t => AddStudentForm.Template = t),
    ];

    /// <summary>The templates in warm-up order, left out where none is set.</summary>
    public IEnumerable<Component> Templates => Registrations().Select(r => r.template).OfType<Component>();

    protected override void Awake()
    {
        foreach (var (template, register) in Registrations())
            if (template != null) register();
    }

    protected override void Start()
    {
        if (!isInit || Node.Scene?.Overlay == null) return;
        isInit = false;
        _ = WarmUp();
    }

    // The copies wait until the first screen is on show: the window readies one frame while it opens
    // and shows the next, so building every dialog comes after that and does not hold up the first picture.
    async Task WarmUp()
    {
        try
        {
            await Frame.NextFrame(DestroyToken);
            await Frame.NextFrame(DestroyToken);
        }
        catch (OperationCanceledException)
        {
            // Left before the warm-up: the next first screen does it.
            isInit = true;
            return;
        }
        try
        {
            var overlay = Node.Scene?.Overlay;
            if (overlay == null) return;
            foreach (var template in Templates) Objects.Destroy(Objects.Instantiate(template.Node, overlay));
        }
        catch (Exception error)
        {
            Debug.LogException(error);
        }
    }

    static (Component?, Action) Entry<T>(T? template, Action<T> register) where T : Component =>
        (template, () => register(template!));
}
