/*
 * Checks the arithmetic behind scrolling along one axis: limits, normalised position, overscroll
 * resistance, damping and the movement after release. Content position runs from 0 at the start
 * down to view - content at the end, so scrolling forward is negative. The later tests step a
 * ScrollAxis at 60 frames a second, passing the returned position back in while the axis keeps its
 * own velocity.
 */
namespace Tevro.Engine.Tests;

public class ScrollMathTests
{
    /// <summary>
    /// The result is the correction to add. For content 1000 in a view of 500 the range is -500 to
    /// 0, so -600 needs 100. Content smaller than the view can only rest at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 500f, 0f)]
    [InlineData(10f, 1000f, 500f, -10f)]
    [InlineData(-600f, 1000f, 500f, 100f)]
    [InlineData(-250f, 1000f, 500f, 0f)]
    [InlineData(-20f, 300f, 500f, 20f)]
    public void OutOfBoundsBringsContentBackIntoRange(float position, float content, float view, float expected) =>
        Assert.Equal(expected, ScrollMath.OutOfBounds(position, content, view), 3);

    [Theory]
    [InlineData(0f, 1000f, 500f, 0f)]
    [InlineData(-250f, 1000f, 500f, 0.5f)]
    [InlineData(-500f, 1000f, 500f, 1f)]
    [InlineData(-30f, 400f, 500f, 0f)]
    public void NormalizedPositionRunsFromStartToEnd(float position, float content, float view, float expected)
    {
        Assert.Equal(expected, ScrollMath.Normalized(position, content, view), 3);
        // Content that fits the view always normalises to 0, so its position cannot be recovered
        // and the way back is checked only for larger content.
        if (content > view) Assert.Equal(position, ScrollMath.FromNormalized(expected, content, view), 2);
    }

    /// <summary>
    /// Resistance is symmetric: pulling the other way gives the same distance with the opposite
    /// sign.
    /// </summary>
    [Fact]
    public void RubberBandGrowsSlowerThanTheFingerAndStaysInsideTheView()
    {
        float small = ScrollMath.RubberDelta(50, 500);
        float large = ScrollMath.RubberDelta(5000, 500);
        Assert.InRange(small, 1, 50);
        Assert.InRange(large, small, 500);
        Assert.Equal(-small, ScrollMath.RubberDelta(-50, 500), 4);
    }

    [Fact]
    public void SmoothDampReachesTheTargetWithoutOvershooting()
    {
        float velocity = 0, position = 100;
        float previous = position;
        for (int i = 0; i < 120; i++)
        {
            position = ScrollMath.SmoothDamp(position, 0, ref velocity, 0.1f, 1 / 60f);
            // Checked at each step, since an overshoot that later came back would not show in the
            // final position.
            Assert.True(position <= previous && position >= 0);
            previous = position;
        }
        Assert.Equal(0, position, 2);
    }

    [Theory]
    [InlineData(MovementType.Elastic, 99f, true)]
    [InlineData(MovementType.Clamped, 0f, false)]
    [InlineData(MovementType.Unrestricted, 100f, false)]
    public void DragPastTheStartFollowsTheMovementType(MovementType type, float expectedMax, bool rubber)
    {
        var axis = new ScrollAxis { MovementType = type };
        float shown = axis.DragTo(100, 1000, 500);
        if (rubber) Assert.InRange(shown, 1, expectedMax);
        else Assert.Equal(expectedMax, shown);
        // Inside the range the position follows the finger exactly, whatever the movement type.
        Assert.Equal(-200, axis.DragTo(-200, 1000, 500));
    }

    /// <summary>
    /// The end lies at 500 - 1000 = -500. After a second the content must rest there with velocity
    /// exactly 0, not merely small.
    /// </summary>
    [Fact]
    public void ReleasedElasticContentSpringsBackToItsEnd()
    {
        var axis = new ScrollAxis();
        float position = -700;
        for (int i = 0; i < 60; i++) position = axis.Settle(position, 1000, 500, 1 / 60f);
        Assert.Equal(-500, position, 2);
        Assert.Equal(0, axis.Velocity);
    }

    [Fact]
    public void InertiaGlidesSlowsAndStops()
    {
        var axis = new ScrollAxis { Velocity = -1000 };
        float position = 0, previousStep = float.MaxValue;
        for (int i = 0; i < 30; i++)
        {
            // The content is long enough that its end is never reached, so slowing down is the
            // only thing that stops the glide.
            float next = axis.Settle(position, 100000, 500, 1 / 60f);
            float step = Math.Abs(next - position);
            Assert.True(step <= previousStep);
            previousStep = step;
            position = next;
        }
        Assert.InRange(position, -1000, -100);
        for (int i = 0; i < 600; i++) position = axis.Settle(position, 100000, 500, 1 / 60f);
        Assert.Equal(0, axis.Velocity);
    }

    [Fact]
    public void ClampedInertiaStopsAtTheEnd()
    {
        var axis = new ScrollAxis { MovementType = MovementType.Clamped, Velocity = -100000 };
        // One step at this speed would cover about 1667 units, far past the end 100 units away; it
        // must stop on -500 and lose its velocity.
        float position = axis.Settle(-400, 1000, 500, 1 / 60f);
        Assert.Equal(-500, position);
        Assert.Equal(0, axis.Velocity);
    }

    [Fact]
    public void NoInertiaStopsWhenReleased()
    {
        var axis = new ScrollAxis { Inertia = false, Velocity = 500 };
        // With inertia off, the leftover velocity is discarded before it can move the content.
        Assert.Equal(-100, axis.Settle(-100, 1000, 500, 1 / 60f));
        Assert.Equal(0, axis.Velocity);
    }
}
