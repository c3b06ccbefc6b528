/*
 * Checks how a horizontal row of items inside a vertical board shares drags, touches and wheel
 * input with it. The constructor nests the row in the board's second entry and turns inertia off
 * on both, so distances depend on the drag alone. Tests that expect sharing call Coordinate first;
 * one leaves it out to show what the row does by itself.
 */
using System.Numerics;

namespace Tevro.Engine.Tests;

public class NestedScrollTests : IDisposable
{
    readonly UiFixture ui = new();
    readonly ScrollRect outer;
    readonly ScrollRect inner;

    public NestedScrollTests()
    {
        outer = DefaultControls.CreateScrollView(ui.Root, horizontal: false, vertical: true, name: "Board");
        outer.inertia = false;
        UiFixture.FillColumn(outer.content!, 10, 400);
        var card = outer.content!.Node.Children[1];
        inner = DefaultControls.CreateScrollView(card, horizontal: true, vertical: false, name: "Items");
        inner.inertia = false;
        UiFixture.FillRow(inner.content!, 12, 300);
        ui.Host.RunFrames(1);
    }

    public void Dispose() => ui.Dispose();

    void Coordinate() => inner.Node.AddComponent<ScrollCoordinator>().SetParent(outer);

    /// <summary>
    /// The larger component of the drag decides the direction, and only one view may move. The
    /// smaller one, 30, must leave the other view at 0.
    /// </summary>
    [Theory]
    [InlineData(30f, 300f, true)]
    [InlineData(-300f, 30f, false)]
    public void AMainlyVerticalDragOnTheInnerRowScrollsTheBoard(float dx, float dy, bool boardMoves)
    {
        Coordinate();
        ui.Host.Drag("Items", new Vector2(dx, dy));
        ui.Host.RunFrames(2);
        float boardMoved = outer.content!.AnchoredPosition.Y;
        float rowMoved = inner.content!.AnchoredPosition.X;
        if (boardMoves)
        {
            Assert.InRange(boardMoved, 200, 300);
            Assert.Equal(0, rowMoved, 1);
        }
        else
        {
            Assert.Equal(0, boardMoved, 1);
            Assert.InRange(rowMoved, -300, -200);
        }
    }

    [Fact]
    public void TouchingTheInnerRowStopsAGlidingBoard()
    {
        Coordinate();
        outer.inertia = true;
        outer.velocity = new Vector2(0, 2000);
        ui.Host.RunFrames(2);
        ui.Host.Press(inner.Node);
        ui.Host.RunFrames(1);
        // Taken one frame after the press. At a speed of 2000, ten more frames would move the
        // board far beyond the tolerance if it were still gliding.
        float held = outer.content!.AnchoredPosition.Y;
        ui.Host.RunFrames(10);
        Assert.Equal(held, outer.content.AnchoredPosition.Y, 1);
        ui.Host.Release();
    }

    [Fact]
    public void WithoutACoordinatorTheInnerRowKeepsEveryDrag()
    {
        ui.Host.Drag("Items", new Vector2(30, 300));
        ui.Host.RunFrames(2);
        Assert.Equal(0, outer.content!.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void AVerticalWheelOverTheInnerRowScrollsTheBoard()
    {
        Coordinate();
        outer.movementType = MovementType.Clamped;
        ui.Host.Scroll("Items", new Vector2(0, -1));
        // One wheel step of -1 moves the board's content up by exactly its scrollSensitivity.
        Assert.Equal(outer.scrollSensitivity, outer.content!.AnchoredPosition.Y, 1);
        Assert.Equal(0, inner.content!.AnchoredPosition.X, 1);
    }
}
