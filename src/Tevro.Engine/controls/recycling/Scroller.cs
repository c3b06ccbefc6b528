using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// Turns drags and the wheel on its viewport into a scroll position counted in rows (position p puts
/// row p at the centre) for a recycling list. It glides after a flick, snaps to whole rows, reports
/// every position change and the row it settles on, and scrolls to a row over a duration with an
/// easing or at once.
/// </summary>
public class Scroller : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The area that takes the drags; the scroller's own rectangle when left empty.</summary>
    public RectTransform? viewport;
    public ScrollDirection scrollDirection = ScrollDirection.Vertical;
    /// <summary><see cref="MovementType.Unrestricted"/> lets the rows wrap around.</summary>
    public MovementType movementType = MovementType.Elastic;
    public float elasticity = 0.1f;
    /// <summary>Multiplies drag distances; 1 makes the rows follow the finger.</summary>
    public float scrollSensitivity = 1;
    public bool inertia = true;
    public float decelerationRate = 0.03f;
    public Snap snap = new();
    public bool draggable = true;

    /// <summary>Rows per viewport length, so that a drag across the viewport moves that many rows.</summary>
    [NonCopied] public float unitsPerViewport = 1;

    [NonCopied] readonly SnapScroll motion = new();
    [NonCopied] Vector2 pointerStart;
    [NonCopied] float previousPosition;
    [NonCopied] Action<float>? positionListeners;
    [NonCopied] Action<int>? selectionListeners;
    [NonCopied] bool hooked;
    [NonCopied] bool paging;
    [NonCopied] Ease? snapEasingFor;

    public float Position => motion.Position;
    public int TotalCount => motion.TotalCount;
    public bool IsDragging => motion.Dragging;
    public bool IsAnimating => motion.Animating;
    public float Velocity => motion.Velocity;

    public RectTransform ViewRect => viewport ?? Rect;

    /// <summary>Length of the viewport along the scroll direction, in layout units.</summary>
    public float ViewportLength => scrollDirection == ScrollDirection.Vertical ? ViewRect.Rect.Height : ViewRect.Rect.Width;

    public void SetTotalCount(int count)
    {
        Hook();
        motion.TotalCount = count;
    }

    /// <summary>Adds a listener of every position change.</summary>
    public void OnValueChanged(Action<float> listener) { Hook(); positionListeners += listener; }

    /// <summary>Adds a listener of the row the scroller settles on.</summary>
    public void OnSelectionChanged(Action<int> listener) { Hook(); selectionListeners += listener; }

    public void ScrollTo(int index, float duration, Ease easing = Ease.OutCubic, Action? onComplete = null)
    {
        Sync();
        motion.ScrollTo(index, duration, t => Easing.Evaluate(easing, t), onComplete);
    }

    public void JumpTo(int index)
    {
        Sync();
        motion.JumpTo(index);
    }

    public void StopMovement() => motion.Stop();

    /// <summary>Turns on page-by-page release (used by carousels): a flick moves exactly one row.</summary>
    public void SetPaging(bool value) => paging = value;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (draggable) motion.Stop();
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!draggable || !IsActiveAndEnabled) return;
        Sync();
        pointerStart = ViewRect.WorldToLocalPoint(eventData.Position);
        previousPosition = motion.Position;
        motion.BeginDrag();
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!motion.Dragging) return;
        var delta = ViewRect.WorldToLocalPoint(eventData.Position) - pointerStart;
        motion.Drag(ToRows(delta));
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        Sync();
        motion.EndDrag();
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!draggable || !IsActiveAndEnabled) return;
        Sync();
        var wheel = eventData.ScrollDelta;
        float along = Math.Abs(wheel.Y) >= Math.Abs(wheel.X) ? wheel.Y : -wheel.X;
        // One wheel step moves one row; wheel up shows earlier rows.
        motion.Scroll(-Math.Sign(along));
    }

    protected override void Awake() => Hook();

    protected override void Update()
    {
        float dt = Host?.Clock.UnscaledDeltaTime ?? 0;
        Sync();
        if (motion.Dragging)
        {
            motion.TrackDrag(previousPosition, dt);
            previousPosition = motion.Position;
            return;
        }
        motion.Update(dt);
    }

    protected override void OnDisable()
    {
        if (motion.Dragging) motion.EndDrag();
    }

    float ToRows(Vector2 delta)
    {
        float length = ViewportLength;
        if (length <= 0) return 0;
        // Dragging up or left brings later rows to the centre.
        float along = scrollDirection == ScrollDirection.Vertical ? delta.Y : -delta.X;
        return along / length * unitsPerViewport * scrollSensitivity;
    }

    void Sync()
    {
        motion.MovementType = movementType;
        motion.Elasticity = elasticity;
        motion.Inertia = inertia;
        motion.DecelerationRate = decelerationRate;
        motion.SnapEnabled = snap.enable;
        motion.SnapVelocityThreshold = snap.velocityThreshold;
        motion.SnapDuration = snap.duration;
        if (snapEasingFor != snap.easing)
        {
            var easing = snap.easing;
            snapEasingFor = easing;
            motion.SnapEasing = t => Easing.Evaluate(easing, t);
        }
        motion.ViewRows = Math.Max(1, unitsPerViewport);
        motion.Paging = paging;
    }

    void Hook()
    {
        if (hooked) return;
        hooked = true;
        motion.PositionChanged += p => positionListeners?.Invoke(p);
        motion.SelectionChanged += i => selectionListeners?.Invoke(i);
    }
}
