using System.Numerics;

namespace Tevro.Engine.Tests.layout;

/// <summary>
/// A change inside one card of a column lays out that card alone while its size stays, and the column
/// when it does not; the column then places the other cards without laying out their insides again.
/// </summary>
public class CellRelayoutTests : UiFixture
{
    readonly Node column;
    readonly List<Node> cards = new();
    readonly List<PassCounter> counters = new();
    readonly PassCounter columnCounter;

    sealed class PassCounter : Component, ILayoutController
    {
        public int Passes;
        public void SetLayoutHorizontal() => Passes++;
        public void SetLayoutVertical() { }
    }

    public CellRelayoutTests()
    {
        column = Add("Column");
        column.Rect.AnchorMin = new Vector2(0, 1);
        column.Rect.AnchorMax = new Vector2(1, 1);
        column.Rect.Pivot = new Vector2(0.5f, 1);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        group.Spacing = 10;
        column.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        columnCounter = column.AddComponent<PassCounter>();
        for (int i = 0; i < 3; i++)
        {
            var card = Add("Card" + i, column);
            card.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
            counters.Add(card.AddComponent<PassCounter>());
            var row = Add("Row", card);
            row.AddComponent<HorizontalLayoutGroup>().ChildForceExpandWidth = false;
            var element = Add("Item", row).AddComponent<LayoutElement>();
            element.PreferredWidth = 100;
            element.PreferredHeight = 50;
            var tall = Add("Tall", row).AddComponent<LayoutElement>();
            tall.PreferredWidth = 100;
            tall.PreferredHeight = 80;
            cards.Add(card);
        }
        Host.Step();
    }

    LayoutElement Item(int card) => cards[card].Find("Row/Item")!.GetComponent<LayoutElement>()!;

    float Top(int card) => cards[card].Rect.GetWorldCorners()[1].Y;

    public static TheoryData<string, bool> Changes => new()
    {
        { "taller item, still not the row's tallest", false },
        { "item taller than the row", true },
        { "another item", true },
    };

    [Theory, MemberData(nameof(Changes))]
    public void TheColumnIsLaidOutAgainOnlyWhenTheCardChangesSize(string change, bool columnAgain)
    {
        int[] passes = counters.Select(c => c.Passes).ToArray();
        int columnPasses = columnCounter.Passes;
        switch (change)
        {
            case "taller item, still not the row's tallest": Item(1).PreferredHeight = 70; break;
            case "item taller than the row": Item(1).PreferredHeight = 120; break;
            case "another item":
                var more = Add("More", cards[1].Find("Row")!).AddComponent<LayoutElement>();
                more.PreferredHeight = 90;
                break;
        }
        Host.Step();
        // The changed card is laid out alone; a new size then lays out the column, which moves the other cards as they are.
        Assert.Equal(columnAgain ? columnPasses + 1 : columnPasses, columnCounter.Passes);
        Assert.Equal(new[] { passes[0], passes[1] + 1, passes[2] }, counters.Select(c => c.Passes));

        // Whichever way it went, the result is the one a whole pass gives.
        float[] tops = Enumerable.Range(0, 3).Select(Top).ToArray();
        float[] heights = cards.Select(c => c.Rect.Rect.Height).ToArray();
        float itemHeight = Item(1).Rect.Rect.Height;
        LayoutRebuilder.ForceRebuildLayoutImmediate(column.Rect);
        Assert.Equal(tops, Enumerable.Range(0, 3).Select(Top).ToArray());
        Assert.Equal(heights, cards.Select(c => c.Rect.Rect.Height).ToArray());
        Assert.Equal(itemHeight, Item(1).Rect.Rect.Height);
    }
}
