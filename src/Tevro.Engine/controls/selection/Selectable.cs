namespace Tevro.Engine;

/// <summary>
/// Base of the controls a user can press. It is interactable only when its own flag allows it and every
/// opacity group above it does, and it tints its target graphic by state: normal, highlighted (pointer
/// over it), pressed, selected (holding keyboard focus) or disabled.
/// </summary>
public class Selectable : Component
{
    bool interactableFlag = true;

    public SelectionTransition transition = SelectionTransition.ColorTint;
    static readonly ColorBlock defaultColors = ColorBlock.Default;
    // Null for the default colours, which nearly every control keeps.
    StateColors? ownColors;

    /// <summary>The tint of each state and how fast it changes.</summary>
    public ColorBlock colors
    {
        get => Block;
        set => ownColors = value == defaultColors ? null : new StateColors(value);
    }

    ref readonly ColorBlock Block => ref ownColors != null ? ref ownColors.Block : ref defaultColors;

    /// <summary>The graphic tinted by state; the first graphic on the node when left empty.</summary>
    public Graphic? targetGraphic;

    [NonCopied] bool pointerInside;
    [NonCopied] bool pointerDown;
    [NonCopied] bool hasFocus;
    [NonCopied] SelectionState shownState = SelectionState.Normal;
    // Null while every tint shown was white: the graphic keeps its own colour untouched.
    [NonCopied] SelectionTint? tint;

    /// <summary>The control's own switch; groups above it can still make it non-interactable.</summary>
    public bool interactable
    {
        get => interactableFlag;
        set
        {
            if (interactableFlag == value) return;
            interactableFlag = value;
            if (!value) pointerDown = false;
            OnInteractableChanged();
            Host?.MarkDirty();
        }
    }

    /// <summary>Whether a tap reaches the control now: its own flag and every opacity group above it.</summary>
    public bool IsInteractable() => interactableFlag && node != null && CanvasGroup.AllowsInteraction(Node);

    public bool IsPointerInside => pointerInside;
    public bool IsPressed => pointerDown && IsInteractable();
    public bool HasFocus => hasFocus;

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointerDown) return SelectionState.Pressed;
            if (hasFocus) return SelectionState.Selected;
            return pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ApplyState(instant: true);

    protected override void OnDisable()
    {
        pointerDown = false;
        pointerInside = false;
        hasFocus = false;
        ApplyState(instant: true);
    }

    protected override void LateUpdate() => ApplyState(instant: false);

    protected virtual void OnInteractableChanged() { }

    /// <summary>Pointer bookkeeping shared by every control; the input handlers of subclasses call these.</summary>
    protected void NotePointerEnter() => pointerInside = true;

    protected void NotePointerExit() => pointerInside = false;

    protected void NotePointerDown()
    {
        if (IsInteractable()) pointerDown = true;
    }

    protected void NotePointerUp() => pointerDown = false;

    protected void NoteFocus(bool focused) => hasFocus = focused;

    void ApplyState(bool instant)
    {
        var state = IsActiveAndEnabled ? CurrentState : SelectionState.Normal;
        if (state != shownState || instant)
        {
            shownState = state;
            var target = transition == SelectionTransition.ColorTint ? Block.For(state) * new Color(Block.colorMultiplier, Block.colorMultiplier, Block.colorMultiplier, Block.colorMultiplier) : Color.White;
            if (tint == null && target == Color.White) return;
            var from = instant ? target : CurrentTint();
            tint ??= new SelectionTint();
            tint.From = from;
            tint.To = target;
            tint.Elapsed = instant || Block.fadeDuration <= 0 ? float.MaxValue : 0;
        }
        else if (tint == null)
        {
            return;
        }
        else if (tint.Elapsed < Block.fadeDuration)
        {
            tint.Elapsed += Host?.Clock.UnscaledDeltaTime ?? Block.fadeDuration;
        }
        WriteTint(tint, CurrentTint());
    }

    Color CurrentTint()
    {
        if (tint == null) return Color.White;
        if (tint.Elapsed >= Block.fadeDuration) return tint.To;
        return Color.Lerp(tint.From, tint.To, Math.Clamp(tint.Elapsed / Block.fadeDuration, 0, 1));
    }

    // The graphic keeps the colour the layout gave it; the tint is applied on top of that, and a colour
    // set by anyone else since the last write becomes the new base.
    void WriteTint(SelectionTint state, Color shownTint)
    {
        var graphic = targetGraphic;
        if (graphic == null || graphic.IsDestroyed) return;
        if (graphic != state.Graphic)
        {
            state.Graphic = graphic;
            state.BaseColor = graphic.Color;
            state.LastWritten = graphic.Color;
        }
        else if (graphic.Color != state.LastWritten)
        {
            state.BaseColor = graphic.Color;
        }
        var shown = state.BaseColor * shownTint;
        if (graphic.Color != shown) graphic.Color = shown;
        state.LastWritten = shown;
    }

    /// <summary>The colour of the target graphic without the state tint.</summary>
    public Color BaseColor => tint?.Graphic != null ? tint.BaseColor : targetGraphic?.Color ?? Color.White;
}
