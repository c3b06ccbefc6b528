/*
 * Checks the two endless tweens of LoadingRing, one for the arc and one for the spin, by advancing
 * a headless clock and reading the image's fill and the ring's rotation. Ring() builds the subject
 * for all tests but the last, and its caller has to dispose the host it returns.
 */
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Client.Tests.UI;

public class LoadingRingTests
{
    static (HeadlessHost host, Image image, LoadingRing ring) Ring()
    {
        var host = new HeadlessHost();
        host.UseUi();
        var node = new Node("Ring", new Node("Screen"));
        var image = node.AddComponent<Image>();
        image.FillMethod = FillMethod.Radial360;
        // Added after the image, since a ring that finds no image starts no tweens.
        var ring = node.AddComponent<LoadingRing>();
        return (host, image, ring);
    }

    [Fact]
    public void TheArcGrowsToTheFullCircleShrinksBackAndEachCycleTurnsTheStartOnByEighteenDegrees()
    {
        var (host, image, ring) = Ring();
        using var _ = host;
        Assert.Equal(0.05f, image.FillAmount);

        // A cycle lasts one second: half growing clockwise from 0.05 to 1, half shrinking the
        // other way.
        host.Advance(250);
        Assert.True(image.FillClockwise);
        host.Advance(250);
        Assert.Equal(1f, image.FillAmount, 0.02f);
        host.Advance(250);
        Assert.False(image.FillClockwise);
        host.Advance(250);
        Assert.Equal(0.05f, image.FillAmount, 0.02f);
        // The clock is now 20 ms into the second cycle, so one turn of 18 degrees has been added;
        // a further second makes it 36.
        host.Advance(20);
        Assert.Equal(18f, ring.degree, 0.01f);
        host.Advance(1000);
        Assert.Equal(36f, ring.degree, 0.01f);
    }

    [Fact]
    public void TheRingSpinsClockwiseOnceEveryThirdOfASecond()
    {
        var (host, _, ring) = Ring();
        using var __ = host;
        // About half of a 333 ms turn, so the angle is near -180; clockwise is negative.
        host.Advance(165);
        float halfTurn = ring.Rect.LocalRotationZ;

        Assert.InRange(halfTurn, -200f, -160f);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("hidden")]
    [InlineData("holder hidden")]
    public void AGoneOrHiddenRingAnimatesNothingAndAsksForNoFrames(string how)
    {
        var (host, image, ring) = Ring();
        using var _ = host;
        host.Advance(100);
        // Copied, because the ring empties its own list and the killed tweens could not be checked
        // afterwards.
        var running = ring.tweens.ToList();
        Assert.Equal(2, running.Count);

        switch (how)
        {
            case "destroyed": Objects.DestroyImmediate(ring.Node); break;
            case "hidden": ring.Node.SetActive(false); break;
            case "holder hidden": ring.Node.Parent!.SetActive(false); break;
        }
        host.Step();
        float fill = image.FillAmount, angle = ring.Rect.LocalRotationZ;
        host.Advance(400);

        Assert.All(running, tween => Assert.True(tween.IsKilled));
        Assert.Empty(ring.tweens);
        Assert.False(host.WantsFrame);
        Assert.Equal((fill, angle), (image.FillAmount, ring.Rect.LocalRotationZ));
    }

    [Fact]
    public void AHiddenRingShownAgainSpinsOnFromTheAngleItHadReached()
    {
        var (host, image, ring) = Ring();
        using var _ = host;
        host.Advance(1100);
        ring.Node.SetActive(false);
        // Two hidden seconds would add two cycles if they counted. Only one finishes before hiding
        // and one after, giving 2 * 18 = 36.
        host.Advance(2000);
        ring.Node.SetActive(true);
        host.Advance(1020);

        Assert.Equal(2, ring.tweens.Count);
        Assert.True(host.WantsFrame);
        Assert.Equal(36f, ring.degree, 0.01f);
    }

    [Fact]
    public void WithoutAPictureNothingAnimates()
    {
        using var host = new HeadlessHost();
        var ring = new Node("Bare").AddComponent<LoadingRing>();

        Assert.Empty(ring.tweens);
    }
}
