/*
 * Compares drawing and raycasting that skip subtrees with the same work done under skipSubtrees:
 * false. The constructor builds one scene and steps the host, so covers exist before a test alters
 * anything. Both theories then look up a named change, apply it to that scene, step again and
 * compare the two results. One fact swaps the text measurer between builds. Another counts
 * Populate calls, because the comparisons alone would also pass if nothing were ever skipped.
 */
using System.Numerics;

namespace Tevro.Engine.Tests.drawing;

/// <summary>
/// Drawing and rays pass over subtrees whose cached cover lies out of reach. Whatever changed since
/// the covers were made, the list and the hits must be those of a walk through every node.
/// </summary>
public class SubtreeSkipTests : UiFixture
{
    const int Cards = 30;
    /// <summary>
    /// Cards start every 440 units, so 30 of them take 13200 units against a view 1920 units high,
    /// and the later ones begin far out of sight.
    /// </summary>
    const float CardHeight = 400, Gap = 40;

    readonly Node content;
    readonly Dictionary<string, Node> parts = new();

    /// <summary>
    /// A 540 x 960 window (half the layout units): a masked list of shadowed cards, each with a title and a
    /// badge sticking out of its right edge, and unmasked nodes around the window, just out of view.
    /// </summary>
    public SubtreeSkipTests() : base(540, 960)
    {
        var viewport = Add("Viewport");
        Stretch(viewport.Rect);
        viewport.AddComponent<RectMask2D>();
        content = Add("Content", viewport);
        // Hung from the viewport's top edge, the list scrolls towards its later cards as its
        // anchored Y grows.
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = Vector2.One;
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = new Vector2(0, Cards * (CardHeight + Gap));
        for (int i = 0; i < Cards; i++)
        {
            var card = Box("Card" + i, content, 40, i * (CardHeight + Gap), 1000, CardHeight);
            var image = card.AddComponent<Image>();
            image.CornerRadius = 32;
            image.ShadowColor = Color.Black.WithAlpha(0.2f);
            image.ShadowBlur = 16;
            image.ShadowOffset = new Vector2(0, -8);
            var title = Box("Title", card, 32, 24, 600, 48).AddComponent<Label>();
            title.Text = "王小明 " + i;
            title.FontSize = 48;
            // Past the card's right edge, but inside the list.
            Box("Badge", card, 960, 100, 60, 60).AddComponent<Image>().CornerRadius = 999;
        }
        // Spans 150 to 50 units above the window, so a shadow has to fall more than 50 units to
        // show.
        parts["Above"] = Box("Above", Root, 100, -150, 400, 100);
        parts["Above"].AddComponent<Image>();
        // Held by its bottom edge, 100 units below the window.
        parts["Below"] = Box("Below", Root, 400, 1940, 200, 100);
        parts["Below"].Rect.Pivot = Vector2.Zero;
        parts["Below"].Rect.AnchoredPosition = new Vector2(400, -2040);
        parts["Below"].AddComponent<Image>();
        // Starts 20 units right of the 1080 unit wide view. Turned 150 degrees about its top-left
        // pivot, its 1000 units reach back some 866, to about x = 234.
        parts["Bar"] = Box("Bar", Root, 1100, 900, 1000, 20);
        parts["Bar"].AddComponent<Image>();
        parts["Tail"] = Box("Tail", Root, -2400, 600, 400, 60);
        var tail = parts["Tail"].AddComponent<Label>();
        // Without wrapping, the text can run far beyond its 400 unit rectangle, which the text
        // changes depend on.
        tail.Wrap = false;
        tail.FontSize = 40;
        tail.Text = "短";
        parts["Folded"] = Box("Folded", Root, 1200, 300, 300, 300);
        parts["Folded"].AddComponent<RectMask2D>();
        // Lies at x 600 to 900, inside the window, yet its parent's mask begins at 1200 and cuts
        // it away until that mask is turned off.
        Box("Peek", parts["Folded"], -600, 0, 300, 300).AddComponent<Image>();
        // Under a card far down the list, reaching up into view.
        parts["Hidden"] = Box("Hidden", Card(20), 300, -20 * (CardHeight + Gap) + 300, 200, 200);
        parts["Hidden"].AddComponent<Image>();
        // Hidden before the first step, so the covers of its card and of the list are first made
        // without it.
        parts["Hidden"].SetActive(false);
        parts["Empty"] = Box("Empty", Root, 600, 600, 200, 200);
        // Makes the first covers. Without this step, a change would meet no cached state that
        // could be out of date.
        Host.Step();
    }

    /// <summary>
    /// Places a node by its top-left corner, with x to the right and y downwards from the parent's
    /// top-left corner. Layout Y points up, hence the minus sign.
    /// </summary>
    Node Box(string name, Node parent, float x, float y, float w, float h)
    {
        var node = Add(name, parent);
        var r = node.Rect;
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 1);
        r.AnchoredPosition = new Vector2(x, -y);
        r.SizeDelta = new Vector2(w, h);
        return node;
    }

    /// <summary>
    /// Relies on the cards being the content's direct children in creation order; destroying one
    /// shifts the index of those after it.
    /// </summary>
    Node Card(int index) => content.GetChild(index);

    /// <summary>
    /// Each entry alters the stepped scene and leaves the final step to the test. Steps inside an
    /// entry make covers for a halfway state, so that the last edit has something to outdate. A new
    /// entry should alter what is in view: scaling "Below" by 3 about its bottom edge at 2040, for
    /// example, lifts its top from 1940 to 1740, past the window's edge at 1920.
    /// </summary>
    static readonly Dictionary<string, Action<SubtreeSkipTests>> changes = new()
    {
        ["nothing"] = _ => { },
        ["list scrolled far down"] = t => t.content.Rect.AnchoredPosition = new Vector2(0, 6000),
        ["list scrolled by a fraction of a card"] = t => t.content.Rect.AnchoredPosition = new Vector2(0, 1733.5f),
        ["list scrolled down and back"] = t =>
        {
            t.content.Rect.AnchoredPosition = new Vector2(0, 9000);
            // Makes covers at the far position, so the way back starts from those and not from the
            // constructor's.
            t.Host.Step();
            t.content.Rect.AnchoredPosition = new Vector2(0, 300);
        },
        ["shadow reaching into view from above"] = t =>
        {
            var image = t.parts["Above"].GetComponent<Image>()!;
            image.ShadowColor = Color.Black;
            image.ShadowBlur = 40;
            // Drops the shadow 80 units from a rectangle ending 50 above the window, so it reaches
            // 30 units into view even before blur.
            image.ShadowOffset = new Vector2(0, -80);
        },
        ["blurred shadow's outer fringe in view"] = t =>
        {
            // The rectangle ends 24 units (12 pixels) below the window; the blur of 20 spreads 30.
            var image = t.parts["Below"].GetComponent<Image>()!;
            image.ShadowColor = Color.Black;
            image.ShadowBlur = 20;
            t.parts["Below"].Rect.AnchoredPosition = new Vector2(400, -2044);
        },
        ["scaled into view"] = t => t.parts["Below"].Rect.LocalScale = new Vector3(1, 3, 1),
        ["turned into view"] = t => t.parts["Bar"].Rect.LocalRotationZ = 150,
        ["child moved out of its card into view"] = t =>
            t.Card(20).Find("Badge")!.Rect.AnchoredPosition = new Vector2(200, 20 * (CardHeight + Gap)),
        ["card grown upwards into view"] = t =>
        {
            var card = t.Card(12).Rect;
            card.Pivot = new Vector2(0, 0);
            // With the pivot now at the bottom left, this keeps the card where it was, from 5280
            // to 5680. Growing to 5000 then lifts its top to 680, which is in view.
            card.AnchoredPosition = new Vector2(40, -(12 * (CardHeight + Gap) + CardHeight));
            // Stretched over its card, this child follows the card's new size unmarked.
            var fill = t.Add("Fill", t.Card(12));
            Stretch(fill.Rect);
            fill.AddComponent<Image>();
            t.Host.Step();
            card.SizeDelta = new Vector2(1000, 5000);
        },
        ["text grown past its rectangle into view"] = t => t.parts["Tail"].GetComponent<Label>()!.Text = new string('長', 80),
        ["text turned to the right into view"] = t =>
        {
            // Right of the window, the text runs on to the right until it is aligned to the right edge.
            var label = t.parts["Tail"].GetComponent<Label>()!;
            label.Text = new string('長', 20);
            t.parts["Tail"].Rect.AnchoredPosition = new Vector2(1200, -600);
            t.Host.Step();
            // The 800 units of text ran from 1200 to 2000. Ending at the rectangle's right edge,
            // 1600, they now start at 800, inside the view.
            label.Alignment = TextAnchor.UpperRight;
        },
        ["hidden node shown"] = t => t.parts["Hidden"].SetActive(true),
        ["graphic enabled while hidden, then shown"] = t =>
        {
            var image = t.parts["Hidden"].GetComponent<Image>()!;
            image.Enabled = false;
            t.parts["Hidden"].SetActive(true);
            // Makes covers while the node is shown but its image is off. The image then comes on
            // under an inactive node, with no step before the node is shown again.
            t.Host.Step();
            t.parts["Hidden"].SetActive(false);
            image.Enabled = true;
            t.parts["Hidden"].SetActive(true);
        },
        ["mask turned off under its sticking-out child"] = t => t.parts["Folded"].GetComponent<RectMask2D>()!.Enabled = false,
        ["graphic added to an empty node"] = t => t.parts["Empty"].AddComponent<Image>(),
        ["child of a far card moved into view"] = t =>
        {
            var badge = t.Card(25).Find("Badge")!;
            // Keeps the badge's local values instead of its world place, so the zero position
            // below puts it at the corner of "Empty", 600 units in and 600 down.
            badge.SetParent(t.parts["Empty"], worldPositionStays: false);
            badge.Rect.AnchoredPosition = Vector2.Zero;
        },
        ["card in view destroyed"] = t => Objects.DestroyImmediate(t.Card(0)),
        ["window made taller"] = t => t.Host.ScreenHeight = 2400,
    };

    /// <summary>
    /// Passes names instead of delegates, so each case is listed by its change.
    /// </summary>
    public static TheoryData<string> Changes => new(changes.Keys);

    [Theory, MemberData(nameof(Changes))]
    public void TheListEqualsAWalkThroughEveryNode(string change)
    {
        changes[change](this);
        Host.Step();
        var full = new DisplayList();
        DisplayListBuilder.Build(Host.Scene.Roots, full, Host.ScreenWidth, Host.ScreenHeight, Host.TextMeasurer, skipSubtrees: false);
        // Two empty lists would compare equal, so the full walk must have drawn something.
        Assert.NotEmpty(full.Commands);
        Assert.Equal(full.Commands, Host.DisplayList.Commands);
    }

    [Theory, MemberData(nameof(Changes))]
    public void RaysHitWhatAWalkThroughEveryNodeHits(string change)
    {
        changes[change](this);
        Host.Step();
        // Steps in window pixels and starts outside the edges, so misses are compared too. A badge
        // is 30 pixels across, so the 15 pixel grid cannot pass over one in view.
        for (int y = -20; y <= Host.ScreenHeight + 20; y += 15)
        {
            for (int x = -20; x <= Host.ScreenWidth + 20; x += 15)
            {
                var point = new Vector2(x, y);
                var full = Raycaster.Raycast(Host.Scene.Roots, point, skipSubtrees: false);
                var skipped = Raycaster.Raycast(Host.Scene.Roots, point);
                Assert.True(full.Node == skipped.Node && full.Graphic == skipped.Graphic,
                    $"{change}: at {point} {full.Node?.Path} / {skipped.Node?.Path}");
            }
        }
    }

    [Fact]
    public void ACoverMadeWithOneMeasurerIsMadeAgainForAnother()
    {
        // 30 characters: 1200 units measured fixed, 2400 wide, from 2000 left of the window.
        var label = parts["Tail"].GetComponent<Label>()!;
        label.Text = new string('長', 30);
        parts["Tail"].Rect.AnchoredPosition = new Vector2(-2000, -600);
        // Caches a cover from the fixed measurer, under which the text ends at -800, out of view.
        // At double width it ends at 400.
        Host.Step();
        var wide = new hosting.WideMeasurer();
        var skipped = new DisplayList();
        var full = new DisplayList();
        DisplayListBuilder.Build(Host.Scene.Roots, skipped, Host.ScreenWidth, Host.ScreenHeight, wide);
        DisplayListBuilder.Build(Host.Scene.Roots, full, Host.ScreenWidth, Host.ScreenHeight, wide, skipSubtrees: false);
        // Shows that the wide text really is drawn; card titles start with another character, so
        // they cannot satisfy this.
        Assert.Contains(full.Commands, c => c.Kind == DrawKind.Text && c.Text!.StartsWith('長'));
        Assert.Equal(full.Commands, skipped.Commands);
    }

    sealed class CountingGraphic : Graphic
    {
        public int Populated;

        /// <summary>
        /// Draws nothing and counts how often list building reaches the node.
        /// </summary>
        protected internal override void Populate(DrawContext context) => Populated++;
    }

    [Fact]
    public void SubtreesOutOfViewAreNotVisited()
    {
        var near = Card(0).Find("Title")!.AddComponent<CountingGraphic>();
        var far = Card(20).Find("Title")!.AddComponent<CountingGraphic>();
        Host.Step();
        Assert.Equal((1, 0), (near.Populated, far.Populated));

        // Brings card 20 to the top of the view and moves card 0 out of it, so one more step must
        // raise the far count and leave the near one alone.
        content.Rect.AnchoredPosition = new Vector2(0, 20 * (CardHeight + Gap));
        Host.Step();
        Assert.Equal((1, 1), (near.Populated, far.Populated));
    }
}
