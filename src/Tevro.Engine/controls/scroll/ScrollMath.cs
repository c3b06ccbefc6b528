namespace Tevro.Engine;

/// <summary>The numbers behind scrolling: rubber banding, spring-back and inertia.</summary>
public static class ScrollMath
{
    /// <summary>How far content pulled <paramref name="overStretching"/> past an end is shown to move:
    /// it follows the finger less and less, and never by more than the view's length.</summary>
    public static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0) return 0;
        return (1 - 1 / (Math.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * Math.Sign(overStretching);
    }

    /// <summary>
    /// The amount to add to a content position to bring it into its range. A position is where the
    /// content's start edge lies relative to the view's start edge; content shorter than the view has
    /// the single valid position 0.
    /// </summary>
    public static float OutOfBounds(float position, float contentLength, float viewLength)
    {
        float lower = Math.Min(0, viewLength - contentLength);
        if (position > 0) return -position;
        if (position < lower) return lower - position;
        return 0;
    }

    /// <summary>0 when the view shows the start of the content, 1 at its end; 0 for content that fits.</summary>
    public static float Normalized(float position, float contentLength, float viewLength)
    {
        float range = contentLength - viewLength;
        if (range <= 0.0001f) return 0;
        return -position / range;
    }

    /// <summary>The content position that shows the normalized place <paramref name="normalized"/>.</summary>
    public static float FromNormalized(float normalized, float contentLength, float viewLength)
    {
        float range = contentLength - viewLength;
        if (range <= 0) return 0;
        return -normalized * range;
    }

    /// <summary>Velocity after <paramref name="dt"/> seconds, keeping <paramref name="rate"/> of it per second;
    /// slow motion stops.</summary>
    public static float Decelerate(float velocity, float rate, float dt)
    {
        velocity *= MathF.Pow(Math.Clamp(rate, 0, 1), dt);
        return Math.Abs(velocity) < 1 ? 0 : velocity;
    }

    /// <summary>A critically damped spring towards <paramref name="target"/> that takes about
    /// <paramref name="smoothTime"/> seconds and never overshoots.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        if (dt <= 0) return current;
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if ((target - current > 0) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
