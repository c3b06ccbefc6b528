namespace Tevro.Engine;

/// <summary>
/// One axis of a scroll view: the movement rules, the velocity left by a drag and how the content
/// comes to rest. Positions follow <see cref="ScrollMath.OutOfBounds"/>: the content's start edge
/// relative to the view's start edge, growing towards the axis' positive direction.
/// </summary>
public sealed class ScrollAxis
{
    public MovementType MovementType = MovementType.Elastic;
    /// <summary>Seconds the content takes to spring back after being pulled past an end.</summary>
    public float Elasticity = 0.1f;
    public bool Inertia = true;
    /// <summary>Share of the velocity kept per second after a drag ends.</summary>
    public float DecelerationRate = 0.135f;

    public float Velocity;

    /// <summary>The position a drag asks for, limited by the movement rules.</summary>
    public float DragTo(float wanted, float contentLength, float viewLength)
    {
        float offset = ScrollMath.OutOfBounds(wanted, contentLength, viewLength);
        if (offset == 0 || MovementType == MovementType.Unrestricted) return wanted;
        float bound = wanted + offset;
        return MovementType == MovementType.Elastic ? bound - ScrollMath.RubberDelta(offset, viewLength) : bound;
    }

    /// <summary>Blends the speed of the last drag step into <see cref="Velocity"/>.</summary>
    public void TrackDrag(float previous, float current, float dt)
    {
        if (dt <= 0) return;
        float step = (current - previous) / dt;
        Velocity += (step - Velocity) * Math.Min(1, dt * 10);
    }

    /// <summary>One frame without a finger: spring back past an end, glide on inertia, or stop.</summary>
    public float Settle(float position, float contentLength, float viewLength, float dt)
    {
        float offset = MovementType == MovementType.Unrestricted ? 0 : ScrollMath.OutOfBounds(position, contentLength, viewLength);
        if (MovementType == MovementType.Elastic && offset != 0)
        {
            float speed = Velocity;
            position = ScrollMath.SmoothDamp(position, position + offset, ref speed, Elasticity, dt);
            Velocity = Math.Abs(speed) < 1 ? 0 : speed;
            // The spring creeps once slow; the last half pixel is not worth frames.
            float left = ScrollMath.OutOfBounds(position, contentLength, viewLength);
            if (Math.Abs(left) < 0.5f) { position += left; Velocity = 0; }
        }
        else if (Inertia && Velocity != 0)
        {
            Velocity = ScrollMath.Decelerate(Velocity, DecelerationRate, dt);
            position += Velocity * dt;
        }
        else
        {
            Velocity = 0;
        }
        if (MovementType == MovementType.Clamped)
        {
            float clamp = ScrollMath.OutOfBounds(position, contentLength, viewLength);
            if (clamp != 0) { position += clamp; Velocity = 0; }
        }
        return position;
    }

    /// <summary>Where a wheel step of <paramref name="delta"/> takes the content.</summary>
    public float Scroll(float position, float delta, float contentLength, float viewLength)
    {
        float wanted = position + delta;
        return MovementType == MovementType.Clamped ? wanted + ScrollMath.OutOfBounds(wanted, contentLength, viewLength) : wanted;
    }
}
