/*
 * Checks what Objects.Instantiate does with each kind of field when it copies a node tree. The
 * test builds a template whose Card refers to nodes and components inside the tree and to one
 * outside it, copies it under a new parent, then compares the copy with the template. References
 * into the tree must point at the copied counterparts, and outside ones must stay as they are.
 */
namespace Tevro.Engine.Tests;

public class InstantiateTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public class Card : Component
    {
        public string title = "";
        public int count;
        public Color tint;
        public Node? inner;
        public Node? outside;
        public Card? self;
        public Label? label;
        public List<Node> rows = new();
        public Label[] labels = Array.Empty<Label>();
        public UIEvent onClick = new();
        public bool awokeWithLabel;
        /// <summary>
        /// Left out of the copy, so the copied Card keeps the value of this initializer.
        /// </summary>
        [NonCopied] public string cache = "fresh";

        /// <summary>
        /// Records whether label was already usable when Awake ran; on a copy this holds only if
        /// references are filled in before Awake.
        /// </summary>
        protected override void Awake() => awokeWithLabel = label != null && label.Node != null;

        public void Clicked() => clicks++;
        public int clicks;
    }

    public class Label : Component
    {
        public string text = "";
    }

    [Fact]
    public void CopyRemapsInsideReferencesAndKeepsOutsideOnes()
    {
        var outside = new Node("outside");
        var template = new Node("card");
        var row = new Node("row", template);
        var label = row.AddComponent<Label>();
        label.text = "hello";
        var card = template.AddComponent<Card>();
        card.title = "T";
        card.count = 3;
        card.tint = Color.FromHex("#3D7BFD");
        card.inner = row;
        // Not under the template, so it has no counterpart in the copy.
        card.outside = outside;
        card.self = card;
        card.label = label;
        card.rows.Add(row);
        card.rows.Add(outside);
        card.labels = new[] { label };
        // Differs from the initializer, so a copied value would show.
        card.cache = "stale";
        card.onClick.AddPersistentListener(card.Clicked);
        // This listener is added at run time and captures the template's card, so if it were
        // copied, a click on the copy would add 100 to the template.
        card.onClick.AddListener(() => card.clicks += 100);
        template.Rect.SizeDelta = new System.Numerics.Vector2(320, 80);

        var parent = new Node("list");
        var copy = Objects.Instantiate(template, parent);
        var c = copy.GetComponent<Card>()!;

        Assert.Same(parent, copy.Parent);
        Assert.NotSame(card, c);
        Assert.Equal(("T", 3, card.tint), (c.title, c.count, c.tint));
        Assert.Same(copy.Find("row"), c.inner);
        Assert.Same(outside, c.outside);
        Assert.Same(c, c.self);
        Assert.Same(copy.Find("row")!.GetComponent<Label>(), c.label);
        Assert.Equal("hello", c.label!.text);
        Assert.NotSame(card.rows, c.rows);
        Assert.Equal(new[] { copy.Find("row"), outside }, c.rows);
        Assert.Same(c.label, Assert.Single(c.labels));
        Assert.Equal("fresh", c.cache);
        Assert.True(c.awokeWithLabel);
        Assert.Equal(new System.Numerics.Vector2(320, 80), copy.Rect.SizeDelta);

        c.onClick.Invoke();
        // One click on the copy comes from the persistent listener, now bound to the copy. Were it
        // still bound to the template, the result would be (0, 1).
        Assert.Equal((1, 0), (c.clicks, card.clicks));
    }
}
