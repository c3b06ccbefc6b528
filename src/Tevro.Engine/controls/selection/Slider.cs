/*
 * Keeps a number within a range and mirrors it in the anchors of the fill and handle rectangles.
 * Pointer input becomes a share of the bar in SetFromPointer, passes through normalizedValue and
 * value, and ends in Set, which limits and stores it, redraws and then notifies. UpdateVisuals
 * goes the other way, from the stored value to the anchors, and also runs each LateUpdate.
 */
using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// A bar with a value between <see cref="minValue"/> and <see cref="maxValue"/> (0 to 1 unless set):
/// the fill rectangle stretches from the start to the value and the handle sits at it. When
/// interactable, pressing or dragging on the bar sets the value; otherwise it only shows it.
/// </summary>
public class Slider : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Limited when set, not when read: changing minValue or maxValue later leaves it as it is
    /// until the next Set.
    /// </summary>
    float current;

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public float minValue;
    public float maxValue = 1;
    public bool wholeNumbers;
    public UIEvent<float> onValueChanged = new();

    // Sliders here mostly show progress; a state tint would grey a read-only bar.
    public Slider() => transition = SelectionTransition.None;

    public float value
    {
        // Rounds here as well, because wholeNumbers may be switched on after a fraction was
        // stored. Halves go to the even number, so 2.5 reads as 2.
        get => wholeNumbers ? MathF.Round(current) : current;
        set => Set(value, sendCallback: true);
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        // Equal ends would divide by zero, so they give 0. A reversed range works too: from 20 to
        // 10, the value 12 gives -8 / -10 = 0.8.
        get => maxValue == minValue ? 0 : Math.Clamp((value - minValue) / (maxValue - minValue), 0, 1);
        set => this.value = minValue + (maxValue - minValue) * value;
    }

    public void SetValueWithoutNotify(float input) => Set(input, sendCallback: false);

    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        // The range and direction are plain fields that can change without a call to Set, so the
        // anchors are checked each frame.
        UpdateVisuals();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        NotePointerDown();
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => NotePointerUp();
    public virtual void OnPointerEnter(PointerEventData eventData) => NotePointerEnter();
    public virtual void OnPointerExit(PointerEventData eventData) => NotePointerExit();

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // An interactable bar follows the finger at once.
        if (IsInteractable()) eventData.UseDragThreshold = false;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (IsInteractable()) { SetFromPointer(eventData.Position); return; }
        // A read-only bar leaves the drag to what holds it, such as a scrolling list.
        eventData.PointerDrag = Node.Parent == null ? null : ExecuteEvents.GetEventHandler<IDragHandler>(Node.Parent);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) { }

    void SetFromPointer(Vector2 world)
    {
        // The fill's and handle's anchors are shares of their parent, so the pointer has to be
        // measured in that same rectangle.
        var area = fillRect?.Parent ?? handleRect?.Parent ?? Rect;
        var local = area.WorldToLocalPoint(world);
        var r = area.Rect;
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // With r.X = -100 and a width of 200, a local X of 50 gives 0.75, which right-to-left
        // turns into 0.25. An area without size gives 0 before that flip.
        float share = vertical
            ? (r.Height <= 0 ? 0 : (local.Y - r.Y) / r.Height)
            : (r.Width <= 0 ? 0 : (local.X - r.X) / r.Width);
        share = Math.Clamp(share, 0, 1);
        if (direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) share = 1 - share;
        normalizedValue = share;
    }

    void Set(float input, bool sendCallback)
    {
        // Math.Clamp throws if its lower bound exceeds the upper, so a reversed range is put in
        // order first.
        float low = Math.Min(minValue, maxValue), high = Math.Max(minValue, maxValue);
        // Math.Clamp lets NaN through, and a stored NaN would differ from each later value, itself
        // included.
        float next = float.IsNaN(input) ? low : Math.Clamp(input, low, high);
        if (wholeNumbers) next = MathF.Round(next);
        // Compared after limiting and rounding, so pushing past an end the value already rests on
        // raises no event.
        bool changed = next != current;
        current = next;
        // Redrawn before the callback, so listeners find the bar already at the new value.
        UpdateVisuals();
        if (!changed) return;
        if (sendCallback) onValueChanged.Invoke(next);
    }

    void UpdateVisuals()
    {
        float share = normalizedValue;
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = vertical ? 1 : 0;
        if (fillRect != null && !fillRect.Node.IsDestroyed)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At share 0.25 the fill spans 0 to 0.25 along its axis, or 0.75 to 1 when reversed;
            // the other axis stays fully stretched.
            if (reversed) SetAxis(ref min, axis, 1 - share);
            else SetAxis(ref max, axis, share);
            // Written only on a difference, as this runs every frame.
            if (fillRect.AnchorMin != min) fillRect.AnchorMin = min;
            if (fillRect.AnchorMax != max) fillRect.AnchorMax = max;
        }
        if (handleRect != null && !handleRect.Node.IsDestroyed)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = reversed ? 1 - share : share;
            // Equal anchors pin the handle to one point along the bar.
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            if (handleRect.AnchorMin != min) handleRect.AnchorMin = min;
            if (handleRect.AnchorMax != max) handleRect.AnchorMax = max;
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
