namespace Tevro.Engine;

/// <summary>A scripted move of a row scroller from one position to another over a duration.</summary>
sealed class ScrollAnimation(float from, float to, float duration, Func<float, float> easing, Action? onComplete)
{
    public readonly float From = from, To = to, Duration = duration;
    public readonly Func<float, float> Easing = easing;
    public readonly Action? OnComplete = onComplete;
    public float Elapsed;
}
