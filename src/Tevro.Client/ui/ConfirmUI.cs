using Tevro.Data;
using Tevro.Engine;

namespace Tevro.UI;

/// <summary>One live confirmation: a title, a message, a positive and a negative button; either closes it.</summary>
public class ConfirmUI : Component
{
    public Label? titleText;
    public Label? messageText;
    public Button? positiveButton;
    public Button? negativeButton;

    readonly CacheValue<CanvasGroup> canvasGroup;
    readonly CacheValue<Label?> positiveButtonText;
    readonly CacheValue<Label?> negativeButtonText;
    // Run-time state: a copy starts without it, so it wires its own buttons even when copied from a live dialog.
    [NonCopied] bool isAutoHide;
    [NonCopied] string? positiveText;
    [NonCopied] string? negativeText;

    public ConfirmUI()
    {
        canvasGroup = DialogFade.GroupOf(this);
        positiveButtonText = new(() => positiveButton?.GetComponentInChildren<Label>(includeInactive: true));
        negativeButtonText = new(() => negativeButton?.GetComponentInChildren<Label>(includeInactive: true));
    }

    public Label? PositiveButtonText => positiveButtonText.Value;

    public Label? NegativeButtonText => negativeButtonText.Value;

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

    /// <summary>The positive label; a blank value leaves the template's label and the last accepted text.</summary>
    public string? PositiveText
    {
        get => positiveText;
        set => SetLabel(value, PositiveButtonText, ref positiveText);
    }

    public string? NegativeText
    {
        get => negativeText;
        set => SetLabel(value, NegativeButtonText, ref negativeText);
    }

    /// <summary>Whether pressing either button hides the dialog; true from creation on.</summary>
    public bool IsAutoHide
    {
        get => isAutoHide;
        set
        {
            if (isAutoHide == value) return;
            isAutoHide = value;
            foreach (var button in new[] { positiveButton, negativeButton })
            {
                if (button == null) continue;
                if (value) button.onClick.AddListener(Hide);
                else button.onClick.RemoveListener(Hide);
            }
        }
    }

    public void AddPositiveClickListener(Action? callback)
    {
        if (callback != null) positiveButton?.onClick.AddListener(callback);
    }

    public void AddNegativeClickListener(Action? callback)
    {
        if (callback != null) negativeButton?.onClick.AddListener(callback);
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

    static void SetLabel(string? value, Label? label, ref string? stored)
    {
        if (string.IsNullOrWhiteSpace(value)) return;
        stored = value.Trim();
        if (label != null) label.Text = stored;
    }
}
