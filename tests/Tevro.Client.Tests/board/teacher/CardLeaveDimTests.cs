using Tevro.Engine;

namespace Tevro.Client.Tests.Board.Teacher;

/// <summary>Each copied card fades its own times and items back while its own leave area shows.</summary>
// The card definitions share the run's icon cache with the other card tests.
[Collection(Support.CardSheetsCollection.Name)]
public class CardLeaveDimTests
{
    [Fact]
    public void OnlyTheCardOnLeaveFadesBackAndItComesBackWhenTheLeaveIsCancelled()
    {
        using var cards = new CardHost();
        var onLeave = cards.Card(CardHost.Record(takeOff: true));
        var present = cards.Card(CardHost.Record(arrive: "08:05"));
        cards.Host.Advance(200);

        static float Times(TeacherTodoUI card) => card.playModeUI!.GetComponent<CanvasGroup>()!.Alpha;
        static float Items(TeacherTodoUI card) => card.todoItemScrollRect!.GetComponent<CanvasGroup>()!.Alpha;
        Assert.Equal((0.45f, 0.45f), (Times(onLeave), Items(onLeave)));
        Assert.Equal((1f, 1f), (Times(present), Items(present)));

        onLeave.cancelTakeOffUI!.SetActive(false);
        cards.Host.Step();
        cards.Host.Step();
        float midway = Times(onLeave);
        cards.Host.Advance(200);

        Assert.InRange(midway, 0.46f, 0.99f);
        Assert.Equal(1f, Times(onLeave));
    }
}
