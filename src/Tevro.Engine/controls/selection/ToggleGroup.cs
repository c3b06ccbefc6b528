namespace Tevro.Engine;

/// <summary>
/// Makes its toggles mutually exclusive: turning one on turns the others off. Without
/// <see cref="allowSwitchOff"/> the toggle that is on cannot be turned off by a tap, so once one is
/// on exactly one stays on. Membership does not depend on a toggle being shown.
/// </summary>
public sealed class ToggleGroup : Component
{
    public bool allowSwitchOff;

    [NonCopied] readonly List<Toggle> toggles = new();

    public IReadOnlyList<Toggle> Toggles => toggles;

    public void RegisterToggle(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle) => toggles.Remove(toggle);

    /// <summary>Turns every other toggle off after <paramref name="toggle"/> was turned on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        foreach (var other in toggles.ToArray())
        {
            if (other == toggle || other.IsDestroyed) continue;
            if (sendCallback) other.SetIsOnFromGroup(false);
            else other.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var toggle in toggles) if (toggle.isOn && !toggle.IsDestroyed) return true;
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.isOn && !t.IsDestroyed);

    public Toggle? GetFirstActiveToggle() => ActiveToggles().FirstOrDefault();

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool keep = allowSwitchOff;
        allowSwitchOff = true;
        try
        {
            foreach (var toggle in toggles.ToArray())
            {
                if (sendCallback) toggle.isOn = false;
                else toggle.SetIsOnWithoutNotify(false);
            }
        }
        finally { allowSwitchOff = keep; }
    }

    /// <summary>Without switching off, one toggle must be on: the first one that is, else the first.</summary>
    public void EnsureValidState()
    {
        var on = GetFirstActiveToggle();
        if (on == null)
        {
            if (!allowSwitchOff && toggles.Count > 0) toggles[0].isOn = true;
            return;
        }
        NotifyToggleOn(on);
    }

    protected override void Start() => EnsureValidState();

    protected override void OnDestroy()
    {
        foreach (var toggle in toggles.ToArray()) toggle.LeaveDestroyedGroup(this);
        toggles.Clear();
    }
}
