/*
 * Pins down when a tween bound to a node or component may keep an idle host awake. An endless
 * tween pauses while its target is inactive, whether by itself or through its parent, and goes on
 * from the same value when shown. A tween with an end plays on regardless, so that its completion
 * and its task still arrive. The tests hide or destroy the target, run a frame where one is
 * needed, then read WantsFrame, HasPlaying and the value.
 */
namespace Tevro.Engine.Tests;

/// <summary>What plays, and what keeps the host's frames coming, while a tween's target is hidden or gone.</summary>
public class HiddenTargetTests : IDisposable
{
    readonly HeadlessHost host = new() { FrameStepMs = 250 };
    readonly Node parent = new("Panel");
    readonly Node child;
    float value;

    public HiddenTargetTests() => child = new Node("Ring", parent);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The first value is what the tween is bound to, the second whether the parent is hidden in
    /// place of the child.
    /// </summary>
    public static TheoryData<string, bool> Targets => new()
    {
        { "node", true }, { "node", false }, { "component", true }, { "component", false },
    };

    /// <summary>
    /// Plays half a lap, to about 5 of 10, then hides the target and runs one more frame so that
    /// the host can take note of it.
    /// </summary>
    Tween Endless(string target, bool hideParent)
    {
        var image = child.AddComponent<Image>();
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1)
            .SetTarget(target == "node" ? child : image);
        host.Advance(500);
        (hideParent ? parent : child).SetActive(false);
        host.Step();
        return tween;
    }

    [Theory, MemberData(nameof(Targets))]
    public void AnEndlessTweenOfAHiddenTargetHoldsStillAsksForNoFramesAndGoesOnWhenShown(string target, bool hideParent)
    {
        var tween = Endless(target, hideParent);
        float held = value;
        Assert.False(host.WantsFrame);
        host.Advance(3000);
        Assert.Equal(held, value);
        Assert.True(tween.IsActive);

        (hideParent ? parent : child).SetActive(true);
        // True before any frame has run: a host that waits to be asked would otherwise never
        // resume the tween.
        Assert.True(host.WantsFrame);
        host.Advance(250);
        // A quarter of a one-second lap adds 2.5, counted from the held value and not from a fresh
        // start.
        Assert.Equal(held + 2.5f, value, 4);
        Assert.True(host.WantsFrame);
    }

    [Fact]
    public void ATweenWithAnEndPlaysToItsCompletionWhileHidden()
    {
        bool completed = false;
        var done = Tween.To(() => value, v => value = v, 10f, 1f).SetTarget(child).OnComplete(() => completed = true).AsTask();
        parent.SetActive(false);
        host.Step();
        Assert.True(host.WantsFrame);
        host.Advance(1000);
        Assert.True(completed);
        Assert.True(done.IsCompleted);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void AnEndlessTweenOfADestroyedTargetAsksForNoFrames()
    {
        Tween.To(() => value, v => value = v, 10f, 1f).SetLoops(-1).SetTarget(child);
        host.Step();
        Objects.DestroyImmediate(child);
        // Checked without another frame, so destruction alone must stop the tween from counting as
        // playing.
        Assert.False(host.Tweens.HasPlaying);
    }

    [Fact]
    public void AnEndlessSequenceOfAHiddenTargetHoldsStill()
    {
        int laps = 0;
        Tween.Sequence().AppendInterval(0.5f).AppendCallback(() => laps++).SetLoops(-1).SetTarget(child);
        host.Advance(1000);
        int seen = laps;
        parent.SetActive(false);
        host.Step();
        Assert.False(host.WantsFrame);
        // Long enough for four more half-second laps if the sequence were still running.
        host.Advance(2000);
        Assert.Equal(seen, laps);
    }
}
