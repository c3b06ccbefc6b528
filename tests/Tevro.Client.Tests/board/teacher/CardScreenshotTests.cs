/*
 * Lays out three cards on one sheet, saves the frame as a picture and samples it at the centres of
 * a few parts, moved a little to the left, against the theme's colours. The host measures text
 * with the Skia layer so that layout fits the fonts drawn.
 */
using Tevro.Client.Tests.Screens;
using Tevro.Screens;
using Tevro.Skia;
using static Tevro.Client.Tests.Screens.ScreenshotPixels;

namespace Tevro.Client.Tests.Board.Teacher;

/// <summary>Cards rendered offscreen with the real fonts; the pictures are for looking at.</summary>
// The card definitions share the run's icon cache with the other card tests.
[Collection(Support.HttpGlobalsCollection.Name)]
public class CardScreenshotTests
{
    static readonly (string, TodoStatus, string)[] Day =
    [
        ("作業", TodoStatus.Complete, "15:40"),
        ("點心", TodoStatus.Complete, "16:05"),
        ("閱讀", TodoStatus.Doing, ""),
        ("練習", TodoStatus.Doing, ""),
        ("訂正", TodoStatus.Idle, ""),
    ];

    [Fact]
    public void CardsOfTodayInNormalAndEditorModeAndOnLeave()
    {
        using var cards = new CardHost(SkiaTextLayer.Shared);
        var today = cards.Card(CardHost.Record(arrive: "15:02", items: Day));
        var editing = cards.Card(CardHost.Record(arrive: "15:10", pickUp: "17:30", items: Day));
        // Skips the two completed items, leaving two Doing and one Idle.
        var onLeave = cards.Card(CardHost.Record(takeOff: true, items: Day[2..]));
        onLeave.Border = false;
        editing.EditorMode(true);
        editing.SelectItem(1);
        cards.Host.Advance(400);

        using var shot = Decode(ScreenshotFiles.Save(cards.Host, "teacher-cards"));

        // Completed items come first, so row 0 is 作業 and row 2 is 閱讀, the first one in progress.
        AssertColour(Theme.Complete, Centre(shot, cards.Host, today.todoItemsUI[0].completeButton!.Node, dx: -30));
        AssertColour(Theme.Doing, Centre(shot, cards.Host, today.todoItemsUI[2].doingButton!.Node, dx: -30));
        AssertColour(Theme.Sky, Centre(shot, cards.Host, editing.todoItemsUI[1].selectBorder!, dx: -40));
        // Editor mode hides the pills, even on a completed row.
        Assert.False(editing.todoItemsUI[0].completeButton!.Node.ActiveInHierarchy);
    }
}
