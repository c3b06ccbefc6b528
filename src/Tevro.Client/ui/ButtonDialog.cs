using Tevro.Data;
using Tevro.Engine;

namespace Tevro.UI;

/// <summary>
/// What the alert and the confirmation share: a title and a message, a fade in when created, and a
/// fade out that removes the dialog, which a press of any of its buttons starts.
/// </summary>
public abstract class ButtonDialog : Component
{
    public Label? titleText;
    public Label? messageText;
    public Button? positiveButton;

    readonly CacheValue<CanvasGroup> canvasGroup;
    // Run-time state: a copy starts without it, so it wires its own buttons even when copied from a live dialog.
    [NonCopied] bool isAutoHide;
    [NonCopied] bool closing;

    protected ButtonDialog() => canvasGroup = DialogFade.GroupOf(this);

    public string Title
    {
        get => titleText?.Text ?? "";
        set { if (titleText != null) titleText.Text = value; }
    }

    public string Message
    {
        get => messageText?.Text ?? "";
        set { if (messageText != null) messageText.Text = value; }
    }

    /// <summary>Whether pressing a button hides the dialog; true from creation on.</summary>
    public bool IsAutoHide
    {
        get => isAutoHide;
        set
        {
            if (isAutoHide == value) return;
            isAutoHide = value;
            foreach (var button in Buttons)
            {
                if (button == null) continue;
                if (value) button.onClick.AddListener(Hide);
                else button.onClick.RemoveListener(Hide);
            }
        }
    }

    /// <summary>The buttons that close the dialog.</summary>
    protected abstract Button?[] Buttons { get; }

    /// <summary>True once the dialog has begun closing.</summary>
    public bool IsClosing => closing;

    /// <summary>Fades out and removes the whole dialog once the fade is over; later calls do nothing.</summary>
    public void Hide()
    {
        if (closing) return;
        closing = true;
        // A fade-in still under way must not fight the fade-out.
        Tween.KillAll(Node);
        GetComponent<DialogKeys>()?.Release();
        // One press, one answer: the fading dialog still hides the screen behind it, but its buttons
        // take no second press (and keep their look while they fade) and a press on it moves no focus.
        canvasGroup.Value.Interactable = false;
        foreach (var button in Buttons)
            if (button != null) button.transition = SelectionTransition.None;
        DialogFade.To(this, canvasGroup.Value, 0);
        Objects.Destroy(Node, Settings.UI_TWEEN_DURATION);
    }

    protected override void Awake()
    {
        canvasGroup.Value.Alpha = 0;
        DialogFade.To(this, canvasGroup.Value, 1);
        IsAutoHide = true;
    }

    protected static void AddListener(Button? button, Action? callback)
    {
        if (callback != null) button?.onClick.AddListener(callback);
    }
}
