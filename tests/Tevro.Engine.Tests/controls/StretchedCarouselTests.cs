/*
 * Checks that slides anchored to fill the carousel take its size, follow a drag and adapt when it
 * is resized. The constructor builds the carousel afresh for each test, and Showing finds a slide
 * by the name its content gave it.
 */
using System.Numerics;

namespace Tevro.Engine.Tests;

/// <summary>Picture slides stretched over the carousel by their anchors, re-laid out at the end of a frame after a resize.</summary>
public class StretchedCarouselTests : IDisposable
{
    readonly UiFixture ui = new();
    readonly StretchedSlides carousel;

    public StretchedCarouselTests() => carousel = CarouselSetup.Build<StretchedSlides, StretchedSlide>(ui);

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Hidden cells are skipped because one could still carry the name of an item it showed
    /// earlier.
    /// </summary>
    StretchedSlide Showing(string item) => carousel.Cells.First(c => c.IsVisible && c.Node.Name == "Slide " + item);

    [Fact]
    public void StretchedSlidesFillTheCarouselAndReportTheirActivityAsTheyMove()
    {
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(1000, 500), Showing("a").Rect.Rect.Size);
        // The next slide sits one width plus a gap of 30 away: 1000 + 30.
        Assert.Equal(1030, Showing("b").Rect.LocalPosition.X, 2);
        Assert.Equal(1, Showing("a").Activity, 3);
        Assert.Equal(0, Showing("b").Activity);

        ui.Host.Press(carousel.Node);
        ui.Host.MovePointer(new Vector2(-20, 0), steps: 1);
        ui.Host.MovePointer(new Vector2(-250, 0), steps: 5); // measured from where the drag began
        // The centre is 0.5, and 250 of 1000 to the left gives 0.25. Activity is then 1 - 2 * 0.25
        // = 0.5.
        Assert.Equal(0.25f, Showing("a").CurrentPosition, 3);
        Assert.Equal(0.5f, Showing("a").Activity, 2);
        Assert.Equal(-250, Showing("a").Rect.LocalPosition.X, 1);
        ui.Host.Release();
    }

    [Fact]
    public void LaidOutAgainAtTheEndOfAFrameAfterAResizeAndBackOnTheFirstSlide()
    {
        carousel.JumpTo(2);
        ui.Host.RunFrames(1);
        carousel.Rect.SizeDelta = new Vector2(600, 300);
        async Task Reinitialize()
        {
            await Frame.EndOfFrame();
            // Relayout comes before ScrollTo so that the scroll runs on the new 600 width.
            carousel.Relayout();
            carousel.ScrollTo(0, 0.1f, Ease.Linear);
        }
        ui.Host.Run(() => Reinitialize().Forget());
        ui.Host.Advance(150);
        Assert.Equal(0, carousel.ActiveIndex);
        Assert.Equal(new Vector2(600, 300), Showing("a").Rect.Rect.Size);
        Assert.Equal(0.5f, Showing("a").CurrentPosition, 3);
        Assert.Equal(630, Showing("b").Rect.LocalPosition.X, 2);
    }
}
