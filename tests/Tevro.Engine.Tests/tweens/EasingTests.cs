/*
 * Checks the values tweens produce along the way and at their end, for the easing curves and for
 * the value types they support. A step is 250 ms and the tweens last one second, so four steps
 * reach the end and the samples fall on its quarters. The easing is applied to the elapsed
 * fraction, and the result is scaled between start and end.
 */
namespace Tevro.Engine.Tests;

public class EasingTests : IDisposable
{
    readonly HeadlessHost host = new() { FrameStepMs = 250 };

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row holds the eased fraction at 1/4, 1/2 and 3/4 of the time. OutQuad at 1/4 is 1 -
    /// 0.75 * 0.75 = 0.4375, and InOutQuad there is 2 * 0.25 * 0.25 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.0625f, 0.25f, 0.5625f)]
    [InlineData(Ease.OutQuad, 0.4375f, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutQuad, 0.125f, 0.5f, 0.875f)]
    [InlineData(Ease.InCubic, 0.015625f, 0.125f, 0.421875f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.875f, 0.984375f)]
    [InlineData(Ease.InOutCubic, 0.0625f, 0.5f, 0.9375f)]
    public void AFloatTweenFollowsItsEasingAndEndsExactly(Ease ease, float quarter, float half, float threeQuarters)
    {
        // Starting at 10 instead of 0 shows that the start value is added in: OutQuad's first
        // sample is 14.375.
        float value = 10;
        Tween.To(() => value, v => value = v, 20f, 1f).SetEase(ease);
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            seen.Add(value);
        }
        Assert.Equal(10 + 10 * quarter, seen[0], 4);
        Assert.Equal(10 + 10 * half, seen[1], 4);
        Assert.Equal(10 + 10 * threeQuarters, seen[2], 4);
        // No tolerance here, because the last step must set the end value itself and not a rounded
        // result of the curve.
        Assert.Equal(20f, seen[3]);
    }

    [Fact]
    public void TheDefaultEaseIsOutQuad()
    {
        float value = 0;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f);
        host.Step();
        Assert.Equal(Ease.OutQuad, tween.Ease);
        Assert.Equal(0.4375f, value, 4);
    }

    [Fact]
    public void OtherValueKindsReachTheirEndValues()
    {
        int count = 0;
        var color = Color.Black;
        var position = System.Numerics.Vector2.Zero;
        var scale = System.Numerics.Vector3.One;
        var node = new Node("box");
        Tween.To(() => count, v => count = v, 7, 1f).SetEase(Ease.Linear);
        Tween.To(() => color, v => color = v, Color.White, 1f).SetEase(Ease.Linear);
        Tween.To(() => position, v => position = v, new System.Numerics.Vector2(4, 8), 1f).SetEase(Ease.Linear);
        // Keeps the default ease, so only its end value is checked below.
        Tween.To(() => scale, v => scale = v, new System.Numerics.Vector3(2, 2, 2), 1f);
        node.Rect.TweenSize(new System.Numerics.Vector2(300, 50), 1f).SetEase(Ease.Linear);

        // Passes a step length of its own, which takes the one-second tweens to their middle in
        // one frame.
        host.Step(500);
        Assert.Equal(4, count); // 3.5 rounds away from zero
        Assert.Equal(0.5f, color.R, 4);
        Assert.Equal(new System.Numerics.Vector2(2, 4), position);
        // Halfway from the node's initial size of 100 by 100: (100 + 300) / 2 = 200 and (100 + 50)
        // / 2 = 75.
        Assert.Equal(new System.Numerics.Vector2(200, 75), node.Rect.SizeDelta);

        host.Step(500);
        Assert.Equal((7, Color.White, new System.Numerics.Vector3(2, 2, 2)), (count, color, scale));
        Assert.Equal(new System.Numerics.Vector2(300, 50), node.Rect.SizeDelta);
    }
}
