using Tevro.Data;
using Tevro.Engine;

namespace Tevro.UI;

/// <summary>One live alert: a title, a message and one button that closes it.</summary>
public class AlertUI : Component
{
    public Label? titleText;
    public Label? messageText;
    public Button? positiveButton;

    readonly CacheValue<CanvasGroup> canvasGroup;
    // Run-time state: a copy starts without it, so it wires its own button even when copied from a live dialog.
    [NonCopied] bool isAutoHide;

    public AlertUI() => canvasGroup = DialogFade.GroupOf(this);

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

    /// <summary>Whether pressing the button hides the dialog; true from creation on.</summary>
    public bool IsAutoHide
    {
        get => isAutoHide;
        set
        {
            if (isAutoHide == value) return;
            isAutoHide = value;
            if (positiveButton == null) return;
            if (value) positiveButton.onClick.AddListener(Hide);
            else positiveButton.onClick.RemoveListener(Hide);
        }
    }

    public void AddOnClickListener(Action? callback)
    {
        if (callback != null) positiveButton?.onClick.AddListener(callback);
    }

    /// <summary>Fades out and removes the whole dialog once the fade is over.</summary>
    public void Hide()
    {
        // A fade-in still under way must not fight the fade-out.
        Tween.KillAll(Node);
        GetComponent<DialogKeys>()?.Release();
        DialogFade.To(this, canvasGroup.Value, 0);
        Objects.Destroy(Node, Settings.UI_TWEEN_DURATION);
    }

    protected override void Awake()
    {
        canvasGroup.Value.Alpha = 0;
        DialogFade.To(this, canvasGroup.Value, 1);
        IsAutoHide = true;
    }
}
