namespace Tevro.Engine;

/// <summary>
/// An on/off control. A tap flips it; in a group, turning it on turns the group's others off, and a
/// group that does not allow switching off keeps its one toggle on. <see cref="graphic"/> (the check
/// mark) is shown while on.
/// </summary>
public class Toggle : Selectable, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    bool on;
    ToggleGroup? toggleGroup;

    /// <summary>The check mark, shown only while the toggle is on.</summary>
    public Graphic? graphic;
    public UIEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => on;
        set => Set(value, sendCallback: true);
    }

    public ToggleGroup? group
    {
        get => toggleGroup;
        set
        {
            if (toggleGroup == value) return;
            toggleGroup?.UnregisterToggle(this);
            toggleGroup = value;
            if (value == null) return;
            value.RegisterToggle(this);
            if (on) value.NotifyToggleOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    protected override void Awake()
    {
        base.Awake();
        // A group set in a template reaches the copy as a plain reference: join it, and a copy that
        // arrives on takes over from the one that was on.
        if (toggleGroup != null && !toggleGroup.IsDestroyed)
        {
            toggleGroup.RegisterToggle(this);
            if (on) toggleGroup.NotifyToggleOn(this);
        }
        ShowGraphic();
    }

    protected override void OnDestroy() => toggleGroup?.UnregisterToggle(this);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }

    public virtual void OnPointerDown(PointerEventData eventData) => NotePointerDown();
    public virtual void OnPointerUp(PointerEventData eventData) => NotePointerUp();
    public virtual void OnPointerEnter(PointerEventData eventData) => NotePointerEnter();
    public virtual void OnPointerExit(PointerEventData eventData) => NotePointerExit();

    internal void SetIsOnFromGroup(bool value)
    {
        if (on == value) return;
        on = value;
        ShowGraphic();
        onValueChanged.Invoke(on);
    }

    internal void LeaveDestroyedGroup(ToggleGroup destroyed)
    {
        if (toggleGroup == destroyed) toggleGroup = null;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        ShowGraphic();
    }

    void Set(bool value, bool sendCallback)
    {
        if (on == value) { ShowGraphic(); return; }
        bool before = on;
        on = value;
        var owner = toggleGroup;
        if (owner != null && !owner.IsDestroyed && (on || (!owner.allowSwitchOff && !owner.AnyTogglesOn())))
        {
            // Turning on clears the others; the last one on in a strict group stays on.
            on = true;
            owner.NotifyToggleOn(this, sendCallback);
        }
        if (on == before) return;
        ShowGraphic();
        if (sendCallback) onValueChanged.Invoke(on);
    }

    void ShowGraphic()
    {
        if (graphic != null && !graphic.IsDestroyed && graphic.Enabled != on) graphic.Enabled = on;
    }
}
