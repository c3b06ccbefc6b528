using Tevro.Engine;

namespace Tevro.UI;

/// <summary>Separate events for a toggle on the same object being switched on and off; a notice that changes nothing raises neither.</summary>
public class ToggleEvent : Component
{
    public UIEvent on = new();
    public UIEvent off = new();
    [NonCopied] public Toggle? toggle;
    [NonCopied] public bool lastToggleValue;

    [NonCopied] bool inert;

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>();
        if (toggle == null)
        {
            inert = true;
            Enabled = false;
            return;
        }
        lastToggleValue = toggle.isOn;
        toggle.onValueChanged.AddListener(OnValueChanged);
    }

    void OnValueChanged(bool value)
    {
        if (inert || toggle == null || lastToggleValue == toggle.isOn) return;
        lastToggleValue = value;
        if (value) on.Invoke();
        else off.Invoke();
    }
}
