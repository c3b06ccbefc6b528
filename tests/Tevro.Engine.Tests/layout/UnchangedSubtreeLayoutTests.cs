/*
 * Compares an ordinary layout pass with a forced rebuild after one change to a settled tree. The
 * constructor builds a list of cards and steps the host once; the theory then applies a named
 * change, steps again and records the rectangles. ForceRebuildLayoutImmediate on the root follows,
 * and the rectangles are recorded a second time. The two records must agree, so the expected
 * values come from the layout code itself and no coordinates are written down here.
 */
using System.Numerics;

namespace Tevro.Engine.Tests.layout;

/// <summary>
/// A layout pass leaves out the subtrees that nothing marked and that kept their size, moving them as
/// they are. Whatever changed, every rectangle must then be where a pass through every node puts it.
/// </summary>
public class UnchangedSubtreeLayoutTests : UiFixture
{
    const int Cards = 8;
    readonly Node list;

    /// <summary>A fitted column of cards: a header row of two labels, rows of an icon and wrapped text, and a shade stretched over the card.</summary>
    public UnchangedSubtreeLayoutTests() : base(540, 960)
    {
        // The list hangs from the top edge at full width. With the pivot at the top, a height
        // change from the fitter moves the bottom edge only, and cards below a grown one shift
        // down.
        list = Add("List");
        list.Rect.AnchorMin = new Vector2(0, 1);
        list.Rect.AnchorMax = Vector2.One;
        list.Rect.Pivot = new Vector2(0.5f, 1);
        list.Rect.SizeDelta = Vector2.Zero;
        var column = list.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 24;
        column.Padding = new RectOffset(40, 40, 40, 40);
        column.ChildForceExpandHeight = false;
        list.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < Cards; i++) AddCard(i);
        // Settles the tree before the change. Without this step the pass under test would be the
        // first one, with no earlier sizes that a subtree could have kept.
        Host.Step();
    }

    /// <summary>
    /// Appends a card at the end of the list. The index only goes into names and text, and it must
    /// differ between cards because Rectangles keys its entries by node path.
    /// </summary>
    Node AddCard(int index)
    {
        var card = Add("Card" + index, list);
        var column = card.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(32, 32, 24, 24);
        column.Spacing = 8;
        column.ChildForceExpandHeight = false;
        var header = Add("Header", card);
        header.AddComponent<HorizontalLayoutGroup>().Spacing = 16;
        Add("Name", header).AddComponent<Label>().Text = "王小明 " + index;
        Add("Time", header).AddComponent<Label>().Text = "16:00";
        for (int r = 0; r < 3; r++)
        {
            var row = Add("Row" + r, card);
            var rowGroup = row.AddComponent<HorizontalLayoutGroup>();
            rowGroup.ChildForceExpandWidth = false;
            rowGroup.Spacing = 16;
            var icon = Add("Icon", row).AddComponent<LayoutElement>();
            icon.PreferredWidth = icon.PreferredHeight = 48;
            var text = Add("Text", row).AddComponent<Label>();
            text.Text = "作業 " + r;
            // With forced expansion off, this flexible width lets the text take the space left by
            // the icon and the gap, so its wrapping depends on the card's width.
            text.Node.AddComponent<LayoutElement>().FlexibleWidth = 1;
        }
        // Outside the card's column, stretched over the card; a square badge fits inside it.
        var shade = Add("Shade", card);
        // Keeps the column from placing the shade, so its stretched anchors decide. Its rectangle
        // then depends on the card's final size, and the badge's on the shade's.
        shade.AddComponent<LayoutElement>().IgnoreLayout = true;
        Stretch(shade.Rect);
        var badge = Add("Badge", shade).AddComponent<RatioFitter>();
        badge.Mode = RatioFitter.RatioMode.FitInParent;
        return card;
    }

    /// <summary>
    /// Looks up by sibling position, not by name: after a removal or a move, the same index gives
    /// another card.
    /// </summary>
    Node Card(int index) => list.GetChild(index);

    /// <summary>
    /// Each entry makes one change to a freshly built fixture. A new case needs only an entry here,
    /// since Changes passes the keys to the theory and the test looks the action up by key.
    /// </summary>
    static readonly Dictionary<string, Action<UnchangedSubtreeLayoutTests>> changes = new()
    {
        ["nothing"] = _ => { },
        ["a time set in one card"] = t => t.Card(2).Find("Header/Time")!.GetComponent<Label>()!.Text = "16:05",
        ["a text grown to wrap in one card"] = t =>
            t.Card(2).Find("Row1/Text")!.GetComponent<Label>()!.Text = string.Concat(Enumerable.Repeat("數學習作第三課，", 8)),
        ["a row hidden"] = t => t.Card(1).Find("Row2")!.SetActive(false),
        ["a row hidden and another shown"] = t =>
        {
            // The step in between lets a pass run without the row, so showing it again has to
            // bring back a rectangle which that pass had left out.
            t.Card(1).Find("Row2")!.SetActive(false);
            t.Host.Step();
            t.Card(1).Find("Row2")!.SetActive(true);
            t.Card(5).Find("Row0")!.SetActive(false);
        },
        ["a card added in the middle"] = t => t.AddCard(99).SiblingIndex = 3,
        ["a card removed"] = t => Objects.DestroyImmediate(t.Card(0)),
        ["the window narrowed"] = t => t.Host.ScreenWidth = 360,
        ["an icon grown"] = t => t.Card(6).Find("Row0/Icon")!.GetComponent<LayoutElement>()!.PreferredHeight = 120,
        ["a card's padding changed"] = t => t.Card(4).GetComponent<VerticalLayoutGroup>()!.Padding.Top = 80,
        ["a badge's ratio changed"] = t => t.Card(3).Find("Shade/Badge")!.GetComponent<RatioFitter>()!.AspectRatio = 3,
        ["the list's spacing changed"] = t => t.list.GetComponent<VerticalLayoutGroup>()!.Spacing = 60,
    };

    public static TheoryData<string> Changes => new(changes.Keys);

    [Theory, MemberData(nameof(Changes))]
    public void EveryRectangleIsWhereAPassThroughEveryNodePutsIt(string change)
    {
        changes[change](this);
        Host.Step();
        // Must be read before the forced rebuild, which overwrites the rectangles that the
        // ordinary pass left.
        var passed = Rectangles();
        LayoutRebuilder.ForceRebuildLayoutImmediate(Root.Rect);
        var whole = Rectangles();
        // The loop below visits only the paths of the whole pass; equal counts rule out extra ones
        // in the first record.
        Assert.Equal(whole.Count, passed.Count);
        foreach (var (path, box) in whole) Assert.True(passed[path] == box, $"{change}: {path} at {passed[path]}, a whole pass puts it at {box}");
    }

    /// <summary>
    /// Records opposite world corners by node path. An inactive node is skipped together with its
    /// children, so hidden rows are absent from both records.
    /// </summary>
    Dictionary<string, (Vector2 Min, Vector2 Max)> Rectangles()
    {
        var found = new Dictionary<string, (Vector2, Vector2)>();
        void Walk(Node node)
        {
            if (!node.ActiveInHierarchy) return;
            var corners = node.Rect.GetWorldCorners();
            found[node.Path] = (Round(new Vector2(corners[0].X, corners[0].Y)), Round(new Vector2(corners[2].X, corners[2].Y)));
            foreach (var child in node.Children) Walk(child);
        }
        Walk(Root);
        return found;
    }

    /// <summary>
    /// Rounds to thousandths so that tiny float differences between the two ways of computing a
    /// position do not normally count.
    /// </summary>
    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
