/*
 * Animates one value of any type by combining a getter, a setter and an interpolation function
 * with the timing of the base Tween. Begin must run before Render, because it captures the start
 * value that Render blends from.
 */
namespace Tevro.Engine;

/// <summary>A tween of one value from its value at start to an end value.</summary>
public sealed class Tweener<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> lerp;
    T start = default!;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float seconds, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        End = end;
        // Negative durations become zero, which Advance treats as finishing at once.
        Duration = Math.Max(0, seconds);
    }

    public T End { get; }

    public T StartValue => start;

    protected override void Begin() => start = getter();

    protected override void Render(float progress) => setter(lerp(start, End, Easing.Evaluate(Ease, progress)));
}
