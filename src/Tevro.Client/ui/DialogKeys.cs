using Tevro.Engine;

namespace Tevro.UI;

/// <summary>
/// Desktop keys on the topmost dialog: Enter presses the submit button, Esc the cancel button. Showing
/// the dialog takes keyboard focus away from the screen behind it; closing it gives the focus back
/// unless something else took it meanwhile.
/// </summary>
public class DialogKeys : Component
{
    public Button? submitButton;
    public Button? cancelButton;
    /// <summary>Raised by Esc on a dialog without a cancel button that listens for it (a menu closes without a choice).</summary>
    public UIEvent onCancel = new();

    EventSystem? events;
    [NonCopied] Node? focusBefore;

    protected override void OnEnable()
    {
        if (Host?.Input is not EventSystem current) return;
        events = current;
        events.UnhandledKey += OnKey;
        if (!IsTopmost()) return;
        focusBefore = events.Focused;
        events.SetFocus(null);
    }

    protected override void OnDisable()
    {
        if (events != null)
        {
            events.UnhandledKey -= OnKey;
            if (events.Focused == null && focusBefore is { IsDestroyed: false }) events.SetFocus(focusBefore);
        }
        events = null;
        focusBefore = null;
    }

    /// <summary>A closing dialog no longer takes keys, so they reach the one below.</summary>
    public void Release() => Enabled = false;

    void OnKey(KeyEventData data)
    {
        if (data.Used || !IsTopmost()) return;
        if (data.Key == Key.Escape && cancelButton == null && onCancel.PersistentCount + onCancel.ListenerCount > 0)
        {
            data.Use();
            onCancel.Invoke();
            return;
        }
        var button = data.Key switch
        {
            Key.Enter => submitButton,
            Key.Escape => cancelButton,
            _ => null,
        };
        if (button == null) return;
        data.Use();
        button.Press();
    }

    /// <summary>No later dialog with keys is showing above this one.</summary>
    bool IsTopmost()
    {
        var overlay = Node.Scene?.Overlay;
        if (overlay == null) return false;
        for (int i = overlay.ChildCount - 1; i >= 0; i--)
        {
            var dialog = overlay.GetChild(i);
            if (!dialog.ActiveInHierarchy) continue;
            var keys = dialog.GetComponent<DialogKeys>();
            if (keys is { IsActiveAndEnabled: true }) return keys == this;
        }
        return false;
    }
}
