/*
 * Checks how a sequence lays tweens, pauses and callbacks on one timeline, and how looping and
 * killing it affect its parts. Append places an item after what is there, while Join starts one
 * together with the tween appended before it. The tests advance in 100 ms frames and read the
 * animated variables at known points of the timeline.
 */
namespace Tevro.Engine.Tests;

public class SequenceTests : IDisposable
{
    readonly HeadlessHost host = new() { FrameStepMs = 100 };

    public void Dispose() => host.Dispose();

    [Fact]
    public void AppendJoinIntervalAndCallbackFollowTheTimeline()
    {
        // The toast: fade in 0.2 s, hold, fade out 0.2 s, then a callback.
        float alpha = 0, scale = 0;
        var events = new List<string>();
        // Fade-in runs from 0 to 0.2 s and the joined scale from 0 to 0.4 s. The pause starts
        // after the longer of the two, at 0.4, and ends at 1.4; the fade-out ends at 1.6.
        Tween.Sequence()
            .Append(Tween.To(() => alpha, v => alpha = v, 1f, 0.2f).SetEase(Ease.Linear))
            .Join(Tween.To(() => scale, v => scale = v, 1f, 0.4f).SetEase(Ease.Linear))
            .AppendInterval(1f)
            .Append(Tween.To(() => alpha, v => alpha = v, 0f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => events.Add($"done at {Math.Round(Frame.Time, 2)}"))
            .OnComplete(() => events.Add("complete"));

        host.Advance(100);
        // After 0.1 s the fade is half done, but the scale, twice as long, only a quarter.
        Assert.Equal((0.5f, 0.25f), (alpha, scale));
        host.Advance(300);
        Assert.Equal((1f, 1f), (alpha, scale));
        host.Advance(1000); // 1.4 s: the hold is over, fade-out begins at 1.4
        Assert.Equal(1f, alpha);
        host.Advance(100);
        Assert.Equal(0.5f, alpha, 4);
        Assert.Empty(events);
        host.Advance(100);
        Assert.Equal(0f, alpha);
        // The callback is part of the timeline, so it comes before the completion of the sequence.
        Assert.Equal(new[] { "done at 1.6", "complete" }, events);
    }

    [Fact]
    public void ALoopingSequenceRestartsItsTweensAndCallbacks()
    {
        float value = 0;
        int calls = 0;
        Tween.Sequence()
            .Append(Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(-1);
        host.Advance(1500);
        // At 1.5 s the second lap is half done, and the callback has run once, at the end of the
        // first.
        Assert.Equal(5f, value, 3);
        Assert.Equal(1, calls);
        host.Advance(1000);
        Assert.Equal(5f, value, 3);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void KillingTheSequenceStopsItsTweensWhereTheyAre()
    {
        float value = 0;
        var sequence = Tween.Sequence().Append(Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear));
        host.Advance(300);
        sequence.Kill();
        host.Advance(1000);
        // The value stays at three tenths of the way: killing neither finishes nor rewinds the
        // inner tween.
        Assert.Equal(3f, value, 3);
    }

    [Fact]
    public void ATweenCanJoinOnlyOneSequence()
    {
        var tween = Tween.To(() => 0f, _ => { }, 1f, 1f);
        Tween.Sequence().Append(tween);
        // The second Append itself throws, since a tween driven by two timelines would have two
        // clocks.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(tween));
    }
}
