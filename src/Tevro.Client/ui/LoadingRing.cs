using Tevro.Engine;

namespace Tevro.UI;

/// <summary>
/// An endless busy indicator on a radial-fill picture: the arc grows to the full circle and shrinks back
/// while the ring spins clockwise; each cycle starts where the shrunken arc ended. The two animations run
/// only while the ring is shown: a hidden or destroyed ring animates nothing and asks for no frames.
/// </summary>
public class LoadingRing : Component
{
    /// <summary>Seconds of one grow or one shrink of the arc.</summary>
    public float duration = 0.5f;
    /// <summary>The shortest arc, as a fraction of the circle.</summary>
    public float minFillAmount = 0.05f;
    /// <summary>Accumulated rotation offset, in degrees.</summary>
    public float degree;

    [NonCopied] public readonly List<Tween> tweens = new();

    readonly CacheValue<Image?> picture;

    public LoadingRing() => picture = new(() => GetComponent<Image>());

    // Shown again, the ring starts a fresh cycle from the angle it had reached.
    protected override void OnEnable()
    {
        var image = picture.Value;
        if (image == null || tweens.Count > 0) return;
        image.FillAmount = minFillAmount;

        var arc = Tween.Sequence()
            .AppendCallback(() => image.FillClockwise = true)
            .Append(Tween.To(() => image.FillAmount, v => image.FillAmount = v, 1f, duration).SetEase(Ease.InQuad))
            .AppendCallback(() => image.FillClockwise = false)
            .Append(Tween.To(() => image.FillAmount, v => image.FillAmount = v, minFillAmount, duration).SetEase(Ease.OutQuad))
            .AppendCallback(() => degree += minFillAmount * 360)
            .SetLoops(-1)
            .SetTarget(Node);

        int turn = 0;
        var spin = Tween.To(() => turn, v => { turn = v; Rect.LocalRotationZ = degree + v; }, -360, duration * 0.66f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(Node);

        tweens.Add(arc);
        tweens.Add(spin);
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    /// <summary>Stops both animations where they are, without completing them.</summary>
    void Stop()
    {
        foreach (var tween in tweens) tween.Kill();
        tweens.Clear();
    }
}
