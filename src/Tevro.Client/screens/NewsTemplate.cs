/*
 * Builds the news list page in code and returns its NewsUI. Build lays out the frame from
 * PageParts, the scrolling column and a status area, then one hidden row as the pattern for the
 * items, and last ties the list's loading events to the ring and the empty text. Listeners are
 * bound to nodes directly, so those nodes have to be created before the wiring.
 */
using Tevro.Engine;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro.Screens;

/// <summary>
/// The news list: a page titled "最新消息" of white rows, each with a coloured mark, the date on two
/// lines and the title. A ring turns while the list loads; a list left without rows says "目前沒有最新消息".
/// </summary>
public static class NewsTemplate
{
    public const string NAME = "News";
    public const string HEADING = "最新消息";
    public const string EMPTY_TEXT = "目前沒有最新消息";
    const float ROW_HEIGHT = 184;

    static readonly Color[] MarkColors = [Theme.Primary, Theme.Accent, Theme.Complete, Theme.Doing];

    public static NewsUI Build(Node parent)
    {
        var root = PageParts.Page(parent, NAME, HEADING, out var body, out var back);
        var rows = new UiNode(PageParts.ScrollContent(body, 0)).FitHeight().Column(24, padding: (int)Theme.ScreenMargin);
        // A child of the body, not of the scrolled column, so the ring and the text stay put while
        // rows scroll and do not count as rows.
        var status = body.Child("Status").Place(0.5f, 1, 880, 240, y: -160);
        var ring = BusyRing.Build(status, "Ring", 120, Theme.Primary);
        // Two switches decide whether the text shows: this holder goes on when a load ends, the
        // text inside follows the rows. The text starts on, so a first load that brings no row
        // shows it without any change among the rows.
        var emptyHolder = status.Child("EmptyHolder").Stretch().Active(false);
        var empty = emptyHolder.Child("Empty").Stretch().Text(EMPTY_TEXT, Theme.Body, Theme.SecondaryText, TextAnchor.MiddleCenter);
        rows.Add<TransformChildrenEvent>(watch =>
        {
            watch.onEmpty.AddPersistentListener(empty.Node.SetActive, true);
            watch.onAny.AddPersistentListener(empty.Node.SetActive, false);
        });
        var row = Row(root);

        root.Add<NewsUI>(list =>
        {
            list.item = row;
            list.itemContainer = rows.Get<VerticalLayoutGroup>();
            list.onLoading.AddPersistentListener(ring.Node.SetActive, true);
            // A failed load ends like a completed one, so the ring never outlasts it.
            foreach (var done in new[] { list.onComplete, list.onFailed })
            {
                done.AddPersistentListener(ring.Node.SetActive, false);
                done.AddPersistentListener(emptyHolder.Node.SetActive, true);
            }
        });
        var news = root.Get<NewsUI>();
        PageParts.WireClosing(root, news, back);
        return news;
    }

    /// <summary>The row copied for each item; the whole card is the tap target.</summary>
    static NewsItem Row(UiNode root)
    {
        var card = root.Child("NewsItem").Height(ROW_HEIGHT).Fill(Theme.Surface, Theme.CardRadius, catchesInput: true)
            .Shadow(Theme.Shadow, 24, -4).Add<CanvasGroup>();
        // Fixed columns: the mark spans 36 to 48, the date 76 to 226, and the title starts at 250,
        // leaving 24 between date and title.
        var mark = card.Child("Mark").Place(0, 0.5f, 12, 104, x: 36).Fill(Theme.Primary, 6);
        var date = card.Child("Date").Place(0, 0.5f, 150, 120, x: 76)
            .Text("", Theme.Caption, Theme.SecondaryText, TextAnchor.MiddleLeft).Get<Label>();
        date.Wrap = false;
        var title = card.Child("Title").Stretch(left: 250, right: 48)
            .Text("", Theme.Body, Theme.Text, TextAnchor.MiddleLeft, bold: true).Get<Label>();
        title.Wrap = true;
        title.Overflow = TextOverflow.Ellipsis;

        card.Add<Button>(button => button.targetGraphic = card.Get<Image>());
        card.Add<NewsItem>(item =>
        {
            item.dateTimeText = date;
            item.titleText = title;
            item.markGraphic = mark.Get<Image>();
            item.markColors = [.. MarkColors];
        });
        card.Get<Button>().onClick.AddPersistentListener(card.Get<NewsItem>().OnClick);
        card.Active(false);
        return card.Get<NewsItem>();
    }
}
