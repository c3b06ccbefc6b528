/*
 * Moves content inside a view in answer to drags, the wheel and code, and animates it in between.
 * Both axes take the same path: Bounds measures the content in the viewport's space, a ScrollAxis
 * turns that position and a request into a new one, and MoveBy adds the difference to the
 * content's AnchoredPosition. OnBeginDrag has to record the starting point before OnDrag does
 * anything; LateUpdate then tracks the drag or, once it is released, settles the content. Report
 * compares the resulting normalized position with lastReported to decide whether onValueChanged is
 * raised.
 */
using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// A scroll view: drags and the wheel move <see cref="content"/> inside <see cref="viewport"/> along the
/// enabled axes. Past an end the content stretches elastically and springs back, or stops (clamped);
/// a released drag glides on and slows down. Normalized positions run 0 to 1 along each axis (x from
/// the left, y from the bottom, so 1 is the top of a vertical list).
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    /// <summary>The visible window; the scroll view's own rectangle when left empty.</summary>
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    public float elasticity = 0.1f;
    public bool inertia = true;
    public float decelerationRate = 0.135f;
    /// <summary>Layout units moved per wheel step.</summary>
    public float scrollSensitivity = 100;
    public UIEvent<Vector2> onValueChanged = new();

    /// <summary>
    /// Index 0 is x and 1 is y, as in each axis parameter below; the velocities live here between
    /// frames.
    /// </summary>
    [NonCopied] readonly ScrollAxis[] axes = { new(), new() };
    /// <summary>
    /// Taken in the viewport's local space when the drag begins, not at the press, so the distance
    /// covered before that causes no jump.
    /// </summary>
    [NonCopied] Vector2 pointerStart;
    [NonCopied] Vector2 dragStartPositions;
    /// <summary>
    /// Positions at the drag's start or the end of the last LateUpdate, from which TrackDrag sees
    /// how far the content moved in a frame.
    /// </summary>
    [NonCopied] Vector2 previousPositions;
    [NonCopied] bool dragging;
    /// <summary>
    /// NaN equals nothing, so the first report passes the equality test and only sets the baseline,
    /// without an event.
    /// </summary>
    [NonCopied] Vector2 lastReported = new(float.NaN, float.NaN);
    /// <summary>
    /// Scratch space that Bounds overwrites on each call.
    /// </summary>
    [NonCopied] readonly Vector3[] corners = new Vector3[4];

    public RectTransform ViewRect => viewport ?? Rect;

    public bool IsDragging => dragging;

    public Vector2 velocity
    {
        get => new(axes[0].Velocity, axes[1].Velocity);
        set { axes[0].Velocity = value.X; axes[1].Velocity = value.Y; }
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        // Each axis reports for itself, so one assignment can raise onValueChanged twice, the
        // first time with the old y.
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Ends any glide or spring-back where the content is now.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A touch stops the list, and the list around it that it hands drags to.
        StopMovement();
        var outer = GetComponent<ScrollCoordinator>()?.parent;
        if (outer != null && !outer.IsDestroyed && outer != this) outer.OnInitializePotentialDrag(eventData);
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || content == null) return;
        var coordinator = GetComponent<ScrollCoordinator>();
        if (coordinator != null && coordinator.ShouldHandOff(this, eventData.Position - eventData.PressPosition))
        {
            // The event system begins the drag on the outer list and sends it the rest.
            eventData.PointerDrag = coordinator.parent!.Node;
            // Leaving before dragging is set makes OnDrag ignore this gesture here.
            return;
        }
        StopMovement();
        pointerStart = ViewRect.WorldToLocalPoint(eventData.Position);
        dragStartPositions = new Vector2(ReadPosition(0), ReadPosition(1));
        previousPositions = dragStartPositions;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content == null) return;
        // Measured from the drag's start rather than the last event, so what DragTo holds back in
        // one event does not pile up in the next.
        var delta = ViewRect.WorldToLocalPoint(eventData.Position) - pointerStart;
        for (int axis = 0; axis < 2; axis++)
        {
            if (!AxisEnabled(axis)) continue;
            var (length, view) = Lengths(axis);
            var rule = Configure(axis);
            float start = axis == 0 ? dragStartPositions.X : dragStartPositions.Y;
            float wanted = start + (axis == 0 ? delta.X : delta.Y);
            MoveTo(axis, rule.DragTo(wanted, length, view));
        }
        Report();
    }

    /// <summary>
    /// The velocity is kept, so the next LateUpdate passes it on to Settle for the glide or
    /// spring-back.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || content == null) return;
        var wheel = eventData.ScrollDelta;
        var coordinator = GetComponent<ScrollCoordinator>();
        if (coordinator != null && coordinator.ShouldHandOff(this, wheel))
        {
            coordinator.parent!.OnScroll(eventData);
            return;
        }
        // Wheel up shows earlier content: the list moves down, a row moves right.
        float along = Math.Abs(wheel.Y) >= Math.Abs(wheel.X) ? wheel.Y : -wheel.X;
        StopMovement();
        // Vertical wins when both axes are enabled. One step up (Y = 1) at sensitivity 100 asks
        // for -100 on y, or +100 on x in a horizontal-only view.
        if (vertical) ScrollAxisBy(1, -along * scrollSensitivity);
        else if (horizontal) ScrollAxisBy(0, along * scrollSensitivity);
        Report();
    }

    protected override void LateUpdate()
    {
        if (content == null) return;
        float dt = Host?.Clock.UnscaledDeltaTime ?? 0;
        // Starting from the last report lets a disabled axis keep its reported value, so it raises
        // no event from here.
        var normalized = lastReported;
        for (int axis = 0; axis < 2; axis++)
        {
            if (!AxisEnabled(axis))
            {
                axes[axis].Velocity = 0;
                // A NaN left in place would make each later report look like the first and silence
                // the event.
                if (float.IsNaN(Component(normalized, axis))) normalized = With(normalized, axis, GetNormalized(axis));
                continue;
            }
            var (position, length, view) = Read(axis);
            var rule = Configure(axis);
            if (dragging)
            {
                rule.TrackDrag(axis == 0 ? previousPositions.X : previousPositions.Y, position, dt);
            }
            else
            {
                float next = rule.Settle(position, length, view, dt);
                if (next != position) MoveBy(axis, next - position);
                position = next;
            }
            if (axis == 0) previousPositions.X = position;
            else previousPositions.Y = position;
            normalized = With(normalized, axis, ScrollMath.Normalized(position, length, view));
        }
        // Reached even when nothing moved: a change in content or view length alters the
        // normalized value and raises the event too.
        Report(normalized);
    }

    static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    protected override void OnDisable()
    {
        // Without this, a view disabled in mid-drag would come back still following the old
        // gesture.
        dragging = false;
        StopMovement();
    }

    bool AxisEnabled(int axis) => axis == 0 ? horizontal : vertical;

    ScrollAxis Configure(int axis)
    {
        // The settings are copied on each use, so a changed public field takes effect at the next
        // drag event, wheel step or frame.
        var rule = axes[axis];
        rule.MovementType = movementType;
        rule.Elasticity = elasticity;
        rule.Inertia = inertia;
        rule.DecelerationRate = decelerationRate;
        return rule;
    }

    void ScrollAxisBy(int axis, float delta)
    {
        var (length, view) = Lengths(axis);
        MoveTo(axis, Configure(axis).Scroll(ReadPosition(axis), delta, length, view));
    }

    float GetNormalized(int axis)
    {
        if (content == null) return 0;
        var (length, view) = Lengths(axis);
        return ScrollMath.Normalized(ReadPosition(axis), length, view);
    }

    void SetNormalized(int axis, float value)
    {
        if (content == null || float.IsNaN(value)) return;
        var (length, view) = Lengths(axis);
        // Content 1000 long in a view of 300 has a range of 700, so 0.25 gives position -175.
        // Values outside 0 to 1 are not clamped here, and the velocity is kept.
        MoveTo(axis, ScrollMath.FromNormalized(value, length, view));
        Report();
    }

    // Content bounds in the viewport's space; content shorter than the view counts as view-long,
    // placed by its pivot, so it rests where its pivot says.
    (float Min, float Length, float ViewMin, float ViewLength) Bounds(int axis)
    {
        var view = ViewRect;
        var inView = view.WorldToLocal;
        content!.GetWorldCorners(corners);
        float min = float.MaxValue, max = float.MinValue;
        // Taking the extremes of the four corners gives the extent along the axis even if the
        // content is rotated or scaled against the view.
        foreach (var corner in corners)
        {
            var p = Vector2.Transform(new Vector2(corner.X, corner.Y), inView);
            float v = axis == 0 ? p.X : p.Y;
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        var r = view.Rect;
        float viewMin = axis == 0 ? r.X : r.Y;
        float viewLength = axis == 0 ? r.Width : r.Height;
        float length = max - min;
        // Content 100 long with pivot 1 in a view of 300 has its min lowered by 200 and its length
        // raised to 300, so position 0 means the far edges touch.
        if (length < viewLength)
        {
            float pivot = axis == 0 ? content.Pivot.X : content.Pivot.Y;
            min -= (viewLength - length) * pivot;
            length = viewLength;
        }
        return (min, length, viewMin, viewLength);
    }

    (float Length, float View) Lengths(int axis)
    {
        var b = Bounds(axis);
        return (b.Length, b.ViewLength);
    }

    float ReadPosition(int axis)
    {
        var b = Bounds(axis);
        // 0 means the start edges meet; it turns negative as the view moves on through the
        // content.
        return b.Min - b.ViewMin;
    }

    (float Position, float Length, float View) Read(int axis)
    {
        var b = Bounds(axis);
        return (b.Min - b.ViewMin, b.Length, b.ViewLength);
    }

    void MoveTo(int axis, float position) => MoveBy(axis, position - ReadPosition(axis));

    void MoveBy(int axis, float delta)
    {
        // A NaN added to AnchoredPosition would stay there, since later moves only add to it.
        if (delta == 0 || float.IsNaN(delta)) return;
        var inView = axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta);
        // From the viewport's space to the space the content's position is measured in.
        var world = Vector2.TransformNormal(inView, ViewRect.LocalToWorld);
        var parent = content!.Parent;
        // TransformNormal applies rotation and scale but no translation, which is what a distance
        // needs.
        var local = parent != null ? Vector2.TransformNormal(world, parent.WorldToLocal) : world;
        content.AnchoredPosition += local;
    }

    void Report() => Report(normalizedPosition);

    void Report(Vector2 now)
    {
        if (now == lastReported) return;
        bool first = float.IsNaN(lastReported.X) || float.IsNaN(lastReported.Y);
        // Stored before the event, so a listener that sets the same position again does not
        // trigger another one.
        lastReported = now;
        if (!first) onValueChanged.Invoke(now);
    }
}
