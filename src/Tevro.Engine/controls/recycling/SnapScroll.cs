namespace Tevro.Engine;

/// <summary>
/// The motion of a row scroller, in rows: position p shows row p at the centre. Drags move it, a
/// released drag glides and then snaps to a whole row, and scripted scrolls animate it. Without ends
/// (<see cref="MovementType.Unrestricted"/>) positions wrap around the row count.
/// </summary>
public sealed class SnapScroll
{
    public MovementType MovementType = MovementType.Elastic;
    public float Elasticity = 0.1f;
    public bool Inertia = true;
    /// <summary>Share of the velocity kept per second while gliding.</summary>
    public float DecelerationRate = 0.03f;
    public bool SnapEnabled = true;
    public float SnapVelocityThreshold = 0.5f;
    public float SnapDuration = 0.3f;
    public Func<float, float> SnapEasing = OutCubic;

    /// <summary>Pages one row at a time: a released flick moves to the neighbour of the row the drag
    /// started on, whatever its speed, and there is no glide.</summary>
    public bool Paging;
    /// <summary>Speed in rows per second above which a released drag counts as a flick when paging.</summary>
    public float FlickVelocity = 0.5f;

    /// <summary>Rows that fit in the view; scales the rubber band past the ends.</summary>
    public float ViewRows = 1;

    public event Action<float>? PositionChanged;
    /// <summary>The row the scroller settles on, raised when it begins to move there.</summary>
    public event Action<int>? SelectionChanged;

    int totalCount;
    float position;
    float dragStart;
    bool dragging;
    ScrollAnimation? animation;

    public float Position => position;
    public float Velocity { get; private set; }
    public bool Dragging => dragging;
    public bool Animating => animation != null;

    public int TotalCount
    {
        get => totalCount;
        set => totalCount = Math.Max(0, value);
    }

    bool Wraps => MovementType == MovementType.Unrestricted;

    /// <summary>The row index a position stands for (wrapped when the rows go round).</summary>
    public int IndexAt(float at)
    {
        if (totalCount == 0) return 0;
        int index = (int)MathF.Round(at, MidpointRounding.AwayFromZero);
        return Wraps ? Mod(index, totalCount) : Math.Clamp(index, 0, totalCount - 1);
    }

    public void BeginDrag()
    {
        animation = null;
        dragging = true;
        Velocity = 0;
        dragStart = position;
    }

    /// <summary>Moves to where the drag has taken the content, <paramref name="deltaRows"/> from its start.</summary>
    public void Drag(float deltaRows)
    {
        if (!dragging) return;
        float wanted = dragStart + deltaRows;
        float offset = OutOfBounds(wanted);
        if (offset != 0)
        {
            wanted = MovementType == MovementType.Elastic
                ? wanted + offset - ScrollMath.RubberDelta(offset, ViewRows)
                : wanted + offset;
        }

        SetPosition(wanted);
    }

    /// <summary>Feeds the drag's speed; call once per frame while dragging.</summary>
    public void TrackDrag(float previous, float dt)
    {
        if (!dragging || dt <= 0) return;
        float step = (position - previous) / dt;
        Velocity += (step - Velocity) * Math.Min(1, dt * 10);
    }

    public void EndDrag()
    {
        if (!dragging) return;
        dragging = false;
        if (Paging) { EndPage(); return; }
        if (!Inertia) Velocity = 0;
        if (SnapEnabled && Math.Abs(Velocity) < SnapVelocityThreshold) StartSnap();
    }

    /// <summary>A wheel step of <paramref name="deltaRows"/>; the scroller then snaps as after a drag.</summary>
    public void Scroll(float deltaRows)
    {
        if (dragging || totalCount == 0) return;
        animation = null;
        float wanted = position + deltaRows;
        if (MovementType != MovementType.Unrestricted) wanted += OutOfBounds(wanted);
        Velocity = 0;
        SetPosition(wanted);
        if (SnapEnabled) StartSnap();
    }

    /// <summary>One frame: runs an animation, or glides, springs back and snaps after a drag.</summary>
    public void Update(float dt)
    {
        if (dt <= 0 || dragging) return;
        if (animation is { } a)
        {
            a.Elapsed += dt;
            float t = a.Duration <= 0 ? 1 : Math.Min(1, a.Elapsed / a.Duration);
            SetPosition(a.From + (a.To - a.From) * a.Easing(t));
            if (t >= 1)
            {
                animation = null;
                SetPosition(Normalize(a.To));
                a.OnComplete?.Invoke();
            }
            return;
        }
        if (totalCount == 0) return;
        float offset = OutOfBounds(position);
        if (MovementType == MovementType.Elastic && offset != 0)
        {
            float speed = Velocity;
            float next = ScrollMath.SmoothDamp(position, position + offset, ref speed, Elasticity, dt);
            Velocity = speed;
            SetPosition(next);
            if (SnapEnabled && Math.Abs(Velocity) < SnapVelocityThreshold) StartSnap();
            return;
        }
        if (Velocity == 0) return;
        Velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0, 1), dt);
        float moved = position + Velocity * dt;
        if (MovementType == MovementType.Clamped)
        {
            float clamp = OutOfBounds(moved);
            if (clamp != 0) { moved += clamp; Velocity = 0; }
        }
        SetPosition(moved);
        if (SnapEnabled && Math.Abs(Velocity) < SnapVelocityThreshold) StartSnap();
        else if (Math.Abs(Velocity) < 0.001f) Velocity = 0;
    }

    /// <summary>Scrolls so row <paramref name="index"/> is at the centre over <paramref name="duration"/>
    /// seconds (at once when 0 or less); with wrapping rows, the shorter way round.</summary>
    public void ScrollTo(int index, float duration, Func<float, float>? easing = null, Action? onComplete = null)
    {
        if (totalCount == 0) return;
        if (duration <= 0) { JumpTo(index); onComplete?.Invoke(); return; }
        int target = Wraps ? Mod(index, totalCount) : Math.Clamp(index, 0, totalCount - 1);
        float to = Wraps ? position + ShortestDelta(position, target) : target;
        dragging = false;
        Velocity = 0;
        animation = new ScrollAnimation(position, to, duration, easing ?? OutCubic, onComplete);
        SelectionChanged?.Invoke(target);
    }

    /// <summary>Puts row <paramref name="index"/> at the centre at once.</summary>
    public void JumpTo(int index)
    {
        if (totalCount == 0) return;
        int target = Wraps ? Mod(index, totalCount) : Math.Clamp(index, 0, totalCount - 1);
        animation = null;
        dragging = false;
        Velocity = 0;
        SelectionChanged?.Invoke(target);
        SetPosition(target);
    }

    /// <summary>Ends any animation or glide where the content is now.</summary>
    public void Stop()
    {
        animation = null;
        Velocity = 0;
    }

    void EndPage()
    {
        float start = MathF.Round(dragStart, MidpointRounding.AwayFromZero);
        float target = MathF.Round(position, MidpointRounding.AwayFromZero);
        if (target == start && Math.Abs(Velocity) >= FlickVelocity) target = start + Math.Sign(Velocity);
        if (!Wraps) target = Math.Clamp(target, 0, Math.Max(0, totalCount - 1));
        Velocity = 0;
        if (totalCount == 0) return;
        SelectionChanged?.Invoke(IndexAt(target));
        animation = new ScrollAnimation(position, target, SnapDuration, SnapEasing, null);
    }

    void StartSnap()
    {
        Velocity = 0;
        if (totalCount == 0) return;
        float nearest = MathF.Round(position, MidpointRounding.AwayFromZero);
        if (!Wraps) nearest = Math.Clamp(nearest, 0, totalCount - 1);
        SelectionChanged?.Invoke(IndexAt(nearest));
        if (Math.Abs(nearest - position) < 0.0001f) { SetPosition(Normalize(nearest)); return; }
        animation = new ScrollAnimation(position, nearest, SnapDuration, SnapEasing, null);
    }

    float OutOfBounds(float at)
    {
        if (Wraps || totalCount == 0) return 0;
        if (at < 0) return -at;
        if (at > totalCount - 1) return totalCount - 1 - at;
        return 0;
    }

    float Normalize(float at) => Wraps && totalCount > 0 ? Mod(at, totalCount) : at;

    void SetPosition(float value)
    {
        if (value == position) return;
        position = value;
        PositionChanged?.Invoke(position);
    }

    float ShortestDelta(float from, int to)
    {
        float delta = Mod(to - from, totalCount);
        return delta > totalCount / 2f ? delta - totalCount : delta;
    }

    static float OutCubic(float t) => 1 - (1 - t) * (1 - t) * (1 - t);

    static int Mod(int value, int count) => ((value % count) + count) % count;
    static float Mod(float value, int count) => ((value % count) + count) % count;
}
