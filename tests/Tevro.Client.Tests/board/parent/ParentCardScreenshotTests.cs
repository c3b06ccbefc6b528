/*
 * Renders two parent cards, one for a day in progress and one with nothing begun, saves the
 * picture and samples it. A few pixels and properties are asserted, so a wrong state colour fails
 * without anyone looking at the image.
 */
using Tevro.Client.Tests.Board.Teacher;
using Tevro.Client.Tests.Screens;
using Tevro.Screens;
using Tevro.Skia;
using static Tevro.Client.Tests.Screens.ScreenshotPixels;

namespace Tevro.Client.Tests.Board.Parent;

/// <summary>Parent cards rendered offscreen with the real fonts; the picture is for looking at.</summary>
// The card definitions share the run's icon cache with the other card tests.
[Collection(Support.HttpGlobalsCollection.Name)]
public class ParentCardScreenshotTests
{
    [Fact]
    public void CardsOfADayUnderWayAndOneNotStarted()
    {
        using var cards = new ParentCardHost(SkiaTextLayer.Shared);
        var underWay = cards.Card(CardHost.Record(arrive: "15:02", pickUp: "17:30", items:
            [("作業", TodoStatus.Complete, "15:40"), ("點心", TodoStatus.Complete, "16:05"), ("閱讀", TodoStatus.Doing, ""), ("訂正", TodoStatus.Idle, "")]));
        var notStarted = cards.Card(CardHost.Record(items: [("作業", TodoStatus.Idle, ""), ("閱讀", TodoStatus.Idle, "")]));
        notStarted.Border = false;
        // The frames run after the last change to the cards and before the picture is taken, so it
        // shows them settled.
        cards.Host.Advance(400);

        using var shot = Decode(ScreenshotFiles.Save(cards.Host, "parent-cards"));

        AssertColour(Theme.Complete, Centre(shot, cards.Host, underWay.todoItemsUI[0].Point!.Node, dx: 40));
        // Row 3 is idle, so the parent of its status text must show the plain sheet colour.
        AssertColour(Theme.Surface, Centre(shot, cards.Host, underWay.todoItemsUI[3].statusText!.Node.Parent!));
        Assert.Equal(Theme.Doing, underWay.todoItemsUI[2].statusText!.Color);
        Assert.False(notStarted.borderUI!.ActiveInHierarchy);
    }
}
