using System.Numerics;

namespace Tevro.Engine.Tests.layout;

/// <summary>
/// A progress bar turned to run down a card's list of rows, following the rows' markers. It sits in
/// the list, out of the container's control, so each layout pass of the list lays it out again.
/// </summary>
public class StepBarPlacementTests : UiFixture
{
    readonly Node list;
    readonly List<Node> rows = new();
    readonly MarkerBar bar;
    readonly RectTransform fill;

    public StepBarPlacementTests() : base(540, 960)
    {
        var card = Add("Card", size: new Vector2(800, 1200));
        card.Rect.AnchoredPosition = new Vector2(40, -100);
        list = Add("Items", card);
        Stretch(list.Rect);
        var column = list.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        column.Spacing = 20;
        column.Padding = new RectOffset(100, 0, 50, 0);
        for (int i = 0; i < 4; i++) AddRow();

        var node = Add("Step Bar", list, new Vector2(100, 12));
        node.AddComponent<LayoutElement>().IgnoreLayout = true;
        node.Rect.LocalRotationZ = -90; // from the first row down to the last
        var area = Add("Fill Area", node);
        Stretch(area.Rect);
        var fillNode = Add("Fill", area);
        Stretch(fillNode.Rect);
        fillNode.AddComponent<Image>();
        fill = fillNode.Rect;
        bar = node.AddComponent<MarkerBar>();
        bar.fillRect = fill;
        foreach (var row in rows) bar.markers.Add(row.Find("Marker")!.Rect);
        bar.step = 2;
    }

    Node AddRow()
    {
        var row = Add("Row" + rows.Count, list);
        row.SiblingIndex = rows.Count;
        var e = row.AddComponent<LayoutElement>();
        e.PreferredHeight = 160;
        var marker = Add("Marker", row, new Vector2(24, 24));
        marker.Rect.AnchorMin = marker.Rect.AnchorMax = new Vector2(0, 0.5f);
        marker.Rect.AnchoredPosition = new Vector2(40, 0);
        rows.Add(row);
        return row;
    }

    Vector2 MarkerAt(int index) => Round(rows[index].Find("Marker")!.Rect.Position.AsVector2());

    static (Vector2 Start, Vector2 End) Ends(RectTransform rect)
    {
        var c = rect.GetWorldCorners();
        return (Round(((c[0] + c[1]) / 2).AsVector2()), Round(((c[2] + c[3]) / 2).AsVector2()));
    }

    [Fact]
    public void AfterALayoutPassTheBarRunsFromTheFirstMarkerToTheLastAndFillsToTheStep()
    {
        Host.Step();
        // Rows are 160 + 20 apart in layout units, 90 window pixels at half scale.
        Assert.Equal(MarkerAt(0) - new Vector2(0, 3 * 90), MarkerAt(3));
        var (start, end) = Ends(bar.Rect);
        Assert.Equal(MarkerAt(0), start);
        Assert.Equal(MarkerAt(3), end);
        Assert.Equal(540, bar.Rect.SizeDelta.X, 3);
        Assert.Equal(2 / 3f, bar.value, 4);
        Assert.Equal(MarkerAt(2), Ends(fill).End);
        Assert.False(bar.IsInteractable());
    }

    [Fact]
    public void ARowThatGrowsRelaysTheBarInTheSamePassAndAMovedMarkerInTheNextFrame()
    {
        Host.Step();
        rows[1].GetComponent<LayoutElement>()!.PreferredHeight = 360;
        Host.Step(); // the list is laid out again: markers 2 and 3 move down, and the bar with them
        Assert.Equal(MarkerAt(3), Ends(bar.Rect).End);
        Assert.Equal(MarkerAt(2), Ends(fill).End);

        bar.markers.Add(AddRow().Find("Marker")!.Rect);
        Host.Step();
        Assert.Equal(MarkerAt(4), Ends(bar.Rect).End);

        // A marker moved down inside its row, with no layout pass: the bar's update notices it.
        rows[4].Find("Marker")!.Rect.AnchoredPosition = new Vector2(40, -50);
        Host.Step();
        Assert.Equal(MarkerAt(4), Ends(bar.Rect).End);

        // Laying the bar out again with the same values changes nothing, so frames stop.
        Host.RunFrames(3);
        int lays = bar.Lays;
        Host.RunFrames(3);
        Assert.Equal(lays, bar.Lays);
        Assert.False(Host.WantsFrame);
    }

    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 1), MathF.Round(v.Y, 1));
}
