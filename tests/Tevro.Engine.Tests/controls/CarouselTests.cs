/*
 * Drives a three-slide carousel with drags, ScrollTo and its timer, and checks slide positions,
 * the active index and the indicator's dots. The constructor builds the same carousel for each
 * test, and time passes only when a test runs frames or advances the host. Positions are fractions
 * of the carousel's length: 0.5 is the centre, and one slide's step is 1030 / 1000 = 1.03.
 */
using System.Numerics;

namespace Tevro.Engine.Tests;

public class CarouselTests : IDisposable
{
    readonly UiFixture ui = new();
    readonly Slides carousel;
    readonly CarouselIndicator indicator;

    /// <summary>
    /// The indicator has to exist before Build, which hands it to the carousel ahead of Setup.
    /// </summary>
    public CarouselTests()
    {
        var dots = UiFixture.Place(new Node("Dots", ui.Root), 0, -400, 300, 20);
        indicator = dots.AddComponent<CarouselIndicator>();
        carousel = CarouselSetup.Build<Slides, Slide>(ui, indicator);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Throws when no visible cell shows the item, so a missing slide fails the test.
    /// </summary>
    Slide Showing(string item) => carousel.Cells.First(c => c.IsVisible && c.Node.Name == "Slide " + item);

    [Fact]
    public void SlidesTakeTheContainerSizeAndSitOneSlideAndSpacingApart()
    {
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(1000, 500), carousel.CellSize);
        Assert.Equal(1000, carousel.CarouselLength);
        var a = Showing("a");
        var b = Showing("b");
        Assert.Equal(0.5f, a.CurrentPosition, 4);
        Assert.Equal(0.5f + 1030 / 1000f, b.CurrentPosition, 4);
        Assert.Equal(new Vector2(1000, 500), a.Rect.Rect.Size);
        Assert.Equal(0, a.Rect.LocalPosition.X, 2);
        Assert.Equal(1030, b.Rect.LocalPosition.X, 2);
        // The slides form a ring: "c", the last, sits one step to the left of "a".
        Assert.Equal(-1030, Showing("c").Rect.LocalPosition.X, 2);
    }

    [Fact]
    public void ADragMovesTheSlidesWithTheFinger()
    {
        ui.Host.Press(carousel.Node);
        // This first move only starts the drag and does not count: the 250 pixels after it shift
        // the slide by 0.25, from 0.5 to 0.25.
        ui.Host.MovePointer(new Vector2(-20, 0), steps: 1);
        ui.Host.MovePointer(new Vector2(-250, 0), steps: 5);
        Assert.Equal(0.25f, Showing("a").CurrentPosition, 3);
        ui.Host.Release();
    }

    /// <summary>
    /// Slow drags (60 steps) go by distance: 300 is less than half of 1030 and falls back, 700 is
    /// more and moves on. Fast ones (2 steps) page after only 200, and to the right that wraps from
    /// 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(-300f, 60, 0)]
    [InlineData(-200f, 2, 1)]
    [InlineData(200f, 2, 2)]
    [InlineData(-700f, 60, 1)]
    public void ReleasingSnapsToTheNearestSlideOrPagesOnAFlick(float dx, int steps, int expected)
    {
        ui.Host.Drag("Carousel", new Vector2(dx, 0), steps);
        ui.Host.RunFrames(30);
        Assert.Equal(expected, carousel.ActiveIndex);
        Assert.Equal(expected, indicator.ActiveIndex);
        Assert.Equal(0.5f, Showing(((char)('a' + expected)).ToString()).CurrentPosition, 3);
    }

    [Fact]
    public void ScrollToReachesTheSlideAfterTheDuration()
    {
        carousel.ScrollTo(1, 0.2f, Ease.Linear);
        ui.Host.Advance(100);
        // Half of the 0.2 seconds has passed, so a linear move has covered half a step: 0.5 -
        // 0.515 = -0.015.
        Assert.Equal(0.5f - 0.5f * 1.03f, Showing("a").CurrentPosition, 2);
        ui.Host.Advance(200);
        Assert.Equal(1, carousel.ActiveIndex);
        Assert.Equal(0.5f, Showing("b").CurrentPosition, 3);
    }

    [Theory]
    [InlineData(false, new[] { 1, 2, 0 })]
    [InlineData(true, new[] { 2, 1, 0 })]
    public void AutomaticAdvanceGoesRoundInEitherDirection(bool inverse, int[] expected)
    {
        carousel.autoScrolling = true;
        carousel.autoScrollingInterval = 3;
        carousel.inverseAutoScrollingDirection = inverse;
        ui.Host.Advance(2900);
        Assert.Equal(0, carousel.ActiveIndex);
        var seen = new List<int>();
        // 2900 ms was just short of the 3 second wait; 3300 ms is past it, with time for the slide
        // to settle.
        ui.Host.Advance(400);
        seen.Add(carousel.ActiveIndex);
        // Each wait starts when the previous slide has settled.
        for (int i = 0; i < 2; i++)
        {
            ui.Host.Advance(3300);
            seen.Add(carousel.ActiveIndex);
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void TheSlideSizeFollowsTheContainer()
    {
        ui.Host.RunFrames(1);
        carousel.Rect.SizeDelta = new Vector2(800, 400);
        ui.Host.RunFrames(2);
        Assert.Equal(new Vector2(800, 400), carousel.CellSize);
        Assert.Equal(new Vector2(800, 400), Showing("a").Rect.Rect.Size);
        // The spacing of 30 stays the same when the slide width becomes 800.
        Assert.Equal(830, Showing("b").Rect.LocalPosition.X, 2);
    }

    [Fact]
    public void ASingleSlideDoesNotMeetCopiesOfItself()
    {
        carousel.Setup(new[] { "only" });
        // Fast enough to page if there were a neighbour; the only slide has to come back to the
        // centre instead.
        ui.Host.Drag("Carousel", new Vector2(-400, 0), steps: 2);
        ui.Host.RunFrames(30);
        Assert.Single(carousel.Cells, c => c.IsVisible);
        Assert.Equal(0.5f, Showing("only").CurrentPosition, 3);
    }

    [Fact]
    public void TheIndicatorHasOneDotPerSlideAfterEverySetup()
    {
        Assert.Equal(3, indicator.Count);
        Assert.Equal(0, indicator.ActiveIndex);
        carousel.Setup(new[] { "x", "y" });
        Assert.Equal(2, indicator.Node.ChildCount);
        // The copy already brings the template's two dots, and Setup has to end with four in
        // total, not add four more.
        var copy = Objects.Instantiate(indicator, ui.Root);
        copy.Setup(4);
        Assert.Equal(4, copy.Node.ChildCount);
    }
}
