using System.Numerics;

namespace Tevro.Engine.Tests;

public class RecyclingScrollViewTests : IDisposable
{
    readonly ControlsFixture ui = new();
    readonly Wheel wheel;
    readonly Scroller scroller;

    public RecyclingScrollViewTests()
    {
        var node = ControlsFixture.Place(new Node("Hours", ui.Root), 0, 0, 300, 600);
        node.AddComponent<Image>();
        node.AddComponent<RectMask2D>();
        var template = ControlsFixture.Place(new Node("Row", ui.Root), 0, 0, 300, 100);
        template.AddComponent<Label>();
        template.AddComponent<WheelCell>();
        template.SetActive(false);
        scroller = node.AddComponent<Scroller>();
        wheel = node.AddComponent<Wheel>();
        wheel.cellPrefab = template;
        wheel.cellInterval = 1 / 6f;
    }

    public void Dispose() => ui.Dispose();

    Dictionary<int, WheelCell> Shown() =>
        wheel.Cells.Where(c => c.IsVisible && c.Index >= 0).ToDictionary(c => c.Index);

    [Fact]
    public void OnlyTheVisibleRowsGetCellsPlacedAroundTheCentre()
    {
        wheel.Setup(scroller, 24);
        scroller.JumpTo(5);
        ui.Host.RunFrames(1);
        var shown = Shown();
        Assert.Equal(Enumerable.Range(2, 7), shown.Keys.OrderBy(k => k));
        Assert.Equal(0.5f, shown[5].LastPosition, 4);
        Assert.Equal(0, shown[5].Rect.LocalPosition.Y, 2);
        Assert.Equal(100, shown[4].Rect.LocalPosition.Y, 2);
        Assert.Equal(-100, shown[6].Rect.LocalPosition.Y, 2);
        Assert.Equal("05", shown[5].GetComponent<Label>()!.Text);
        Assert.Equal(5, wheel.Selected);
    }

    [Theory]
    [InlineData(240f, 7)]
    [InlineData(-140f, 4)]
    [InlineData(-60f, 5)]
    [InlineData(-2000f, 0)]
    public void ASlowDragSnapsToAWholeRowAndReportsIt(float dragUp, int expected)
    {
        wheel.Setup(scroller, 24);
        scroller.JumpTo(5);
        // Held still before the release, so the rows do not glide on.
        ui.Host.Press(wheel.Node);
        ui.Host.MovePointer(new Vector2(0, dragUp));
        ui.Host.RunFrames(30);
        ui.Host.Release();
        ui.Host.RunFrames(60);
        Assert.Equal(expected, wheel.Selected);
        Assert.Equal(expected, scroller.Position, 3);
        Assert.Equal(0, Shown()[expected].Rect.LocalPosition.Y, 2);
    }

    [Fact]
    public void ScrollingFarReusesThePool()
    {
        wheel.Setup(scroller, 60);
        scroller.JumpTo(0);
        ui.Host.RunFrames(1);
        for (int i = 0; i < 5; i++) ui.Host.Drag("Hours", new Vector2(0, 500), steps: 5);
        ui.Host.RunFrames(200);
        Assert.True(scroller.Position > 10);
        // Seven rows show at most (the centre one and three each side).
        Assert.InRange(wheel.Cells.Count, 7, 8);
        Assert.All(Shown(), pair => Assert.Equal(pair.Key.ToString("00"), pair.Value.GetComponent<Label>()!.Text));
    }

    [Fact]
    public void ScrollToMovesOverTheDurationWithTheEasing()
    {
        wheel.Setup(scroller, 60);
        scroller.JumpTo(0);
        bool done = false;
        scroller.ScrollTo(20, 0.4f, Ease.Linear, () => done = true);
        Assert.Equal(20, wheel.Selected);
        ui.Host.Advance(200);
        Assert.InRange(scroller.Position, 8, 12);
        Assert.False(done);
        ui.Host.Advance(300);
        Assert.Equal(20, scroller.Position);
        Assert.True(done);
        Assert.Equal(0.5f, Shown()[20].LastPosition, 4);
    }

    [Fact]
    public void WrappingRowsShowTheLastRowsAboveTheFirst()
    {
        wheel.loop = true;
        scroller.movementType = MovementType.Unrestricted;
        wheel.Setup(scroller, 24);
        scroller.JumpTo(0);
        var shown = Shown();
        Assert.Contains(23, shown.Keys);
        Assert.Equal(100, shown[23].Rect.LocalPosition.Y, 2);
    }

    [Fact]
    public void RefreshHandsEveryVisibleCellItsItemAgain()
    {
        wheel.Setup(scroller, 24);
        scroller.JumpTo(3);
        var before = Shown().Values.Sum(c => c.ContentUpdates);
        wheel.RefreshAll();
        Assert.Equal(before + Shown().Count, Shown().Values.Sum(c => c.ContentUpdates));
    }
}

public class CarouselTests : IDisposable
{
    readonly ControlsFixture ui = new();
    readonly Slides carousel;
    readonly CarouselIndicator indicator;

    public CarouselTests()
    {
        var node = ControlsFixture.Place(new Node("Carousel", ui.Root), 0, 0, 1000, 500);
        node.AddComponent<Image>();
        node.AddComponent<RectMask2D>();
        var template = ControlsFixture.Place(new Node("Slide", ui.Root), 0, 0, 100, 100);
        template.AddComponent<Image>();
        template.AddComponent<Slide>();
        template.SetActive(false);
        var dots = ControlsFixture.Place(new Node("Dots", ui.Root), 0, -400, 300, 20);
        indicator = dots.AddComponent<CarouselIndicator>();
        carousel = node.AddComponent<Slides>();
        carousel.cellPrefab = template;
        carousel.pageIndicator = indicator;
        carousel.Setup(new[] { "a", "b", "c" });
    }

    public void Dispose() => ui.Dispose();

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
        Assert.Equal(-1030, Showing("c").Rect.LocalPosition.X, 2);
    }

    [Fact]
    public void ADragMovesTheSlidesWithTheFinger()
    {
        ui.Host.Press(carousel.Node);
        ui.Host.MovePointer(new Vector2(-20, 0), steps: 1);
        ui.Host.MovePointer(new Vector2(-250, 0), steps: 5);
        Assert.Equal(0.25f, Showing("a").CurrentPosition, 3);
        ui.Host.Release();
    }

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
        Assert.Equal(830, Showing("b").Rect.LocalPosition.X, 2);
    }

    [Fact]
    public void ASingleSlideDoesNotMeetCopiesOfItself()
    {
        carousel.Setup(new[] { "only" });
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
        var copy = Objects.Instantiate(indicator, ui.Root);
        copy.Setup(4);
        Assert.Equal(4, copy.Node.ChildCount);
    }
}
