namespace Tevro.Engine;

/// <summary>One place on a sequence's timeline: a tween or a callback.</summary>
sealed class SequenceEntry(float at, Tween? tween, Action? callback)
{
    public float At { get; } = at;
    public Tween? Tween { get; } = tween;
    public Action? Callback { get; } = callback;
    public bool Fired;
}
