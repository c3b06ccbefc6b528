/*
 * Checks what Objects.Instantiate carries into a copy of a node tree and what it leaves behind.
 * BuildTemplate makes a card whose fields point at its own row, at itself and at a node outside;
 * the tests copy it and compare. References into the template must lead to the matching parts of
 * the copy, outside references must stay as they are, and run-time state must be dropped. The
 * nested types supply the kinds of field to copy, and the later ones extend the same rules to
 * settings objects and delegates.
 */
using System.Numerics;

namespace Tevro.Engine.Tests;

public class InstantiateTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public struct Padding
    {
        public float Left, Top;
    }

    public class Label : Component
    {
        public string text = "";
    }

    /// <summary>
    /// Has a field for each kind of value these tests follow: plain values, references to nodes and
    /// components, lists, an array, events, a delegate and one field excluded from copying.
    /// </summary>
    public class Card : Component
    {
        public string title = "";
        public int count;
        public Color tint;
        public Vector2 offset;
        public Padding padding;
        public Texture? picture;
        public Node? inner;
        public Node? outside;
        public Card? self;
        public Label? label;
        public RectTransform? content;
        public List<RectTransform> rects = new();
        public List<Node> rows = new();
        public List<int> numbers = new();
        public Label[] labels = Array.Empty<Label>();
        public UIEvent onClick = new();
        /// <summary>
        /// Being readonly does not exempt the event: its persistent binding has to reach the copy
        /// as well.
        /// </summary>
        public readonly UIEvent<int> onPick = new();
        public Action? callback;
        /// <summary>
        /// A copy is expected to hold the value of this initializer, whatever the template holds.
        /// </summary>
        [NonCopied] public string cache = "fresh";
        public bool awokeWithCopiedFields;
        public int clicks;
        public int picked;

        /// <summary>
        /// Becomes true only if the label is already set and sits on a child of this very node when
        /// Awake runs. On the template, Awake runs inside AddComponent, before the label is
        /// assigned, so the flag stays false there and a true value in a copy cannot have been
        /// copied.
        /// </summary>
        protected override void Awake() => awokeWithCopiedFields = label != null && label.Node.Parent == Node;

        public void Clicked() => clicks++;

        public void Picked(int index) => picked = index;
    }

    /// <summary>A card template that points inside and outside itself, as a layout would build it.</summary>
    static (Node Template, Card Card, Node Outside) BuildTemplate()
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
        card.offset = new Vector2(1, 2);
        card.padding = new Padding { Left = 8, Top = 16 };
        card.picture = new TestTexture(1, 1, readable: true);
        card.inner = row;
        card.outside = outside;
        card.self = card;
        card.label = label;
        card.content = row.Rect;
        card.rects.Add(row.Rect);
        // Each list mixes an inside and an outside entry, so remapping has to be decided per
        // element.
        card.rects.Add(outside.Rect);
        card.rows.Add(row);
        card.rows.Add(outside);
        card.numbers.Add(42);
        card.labels = new[] { label };
        card.callback = () => { };
        // Differs from the initializer, so a copy that reads "fresh" shows that the field was
        // skipped.
        card.cache = "stale";
        card.onClick.AddPersistentListener(card.Clicked);
        // Adds 100 where the persistent listener adds 1, so the total tells which of them ran: 1
        // for the persistent one alone, 101 for both.
        card.onClick.AddListener(() => card.clicks += 100);
        card.onPick.AddPersistentListener(card.Picked);
        template.Rect.SizeDelta = new Vector2(320, 80);
        row.Rect.AnchoredPosition = new Vector2(5, 6);
        return (template, card, outside);
    }

    [Fact]
    public void CopyRemapsReferencesIntoTheTemplateAndKeepsOutsideOnes()
    {
        var (template, card, outside) = BuildTemplate();
        var parent = new Node("list");
        var copy = Objects.Instantiate(template, parent);
        var c = copy.GetComponent<Card>()!;
        var row = copy.Find("row")!;

        Assert.Same(parent, copy.Parent);
        Assert.NotSame(card, c);
        Assert.Equal(("T", 3, card.tint, card.offset, 16f), (c.title, c.count, c.tint, c.offset, c.padding.Top));
        // The texture is shared by both cards, unlike the lists, which are made anew.
        Assert.Same(card.picture, c.picture);
        Assert.Same(row, c.inner);
        Assert.Same(outside, c.outside);
        Assert.Same(c, c.self);
        Assert.Same(row.GetComponent<Label>(), c.label);
        Assert.Equal("hello", c.label!.text);
        Assert.Equal(new[] { row, outside }, c.rows);
        Assert.Same(row.Rect, c.content);
        Assert.Equal(new[] { row.Rect, outside.Rect }, c.rects);
        Assert.NotSame(card.numbers, c.numbers);
        Assert.Equal(new[] { 42 }, c.numbers);
        Assert.Same(c.label, Assert.Single(c.labels));
        Assert.Equal(new Vector2(320, 80), copy.Rect.SizeDelta);
        Assert.Equal(new Vector2(5, 6), row.Rect.AnchoredPosition);
        // The copied row's rect must lead back to the copied row, not to the template's.
        Assert.Same(row, row.Rect.Node);
    }

    [Fact]
    public void CopyLeavesRunTimeStateBehind()
    {
        var (template, card, _) = BuildTemplate();
        var c = Objects.Instantiate(template).GetComponent<Card>()!;
        Assert.Equal("fresh", c.cache);
        Assert.Null(c.callback);
        // The listener added in code is gone from the copy, while the persistent one remains.
        Assert.Equal(0, c.onClick.ListenerCount);
        Assert.Equal(1, c.onClick.PersistentCount);
    }

    [Fact]
    public void PersistentBindingsAreRetargetedToTheCopy()
    {
        var (template, card, _) = BuildTemplate();
        var c = Objects.Instantiate(template).GetComponent<Card>()!;
        c.onClick.Invoke();
        c.onPick.Invoke(4);
        Assert.Equal((1, 4), (c.clicks, c.picked));
        Assert.Equal((0, 0), (card.clicks, card.picked));

        card.onClick.Invoke(); // the template keeps its own bindings
        // 1 from the persistent listener plus 100 from the one added in code. A call leaking over
        // from the copy would have raised the total.
        Assert.Equal(101, card.clicks);
    }

    [Fact]
    public void PersistentBindingWithAnArgumentRemapsBothTargetAndArgument()
    {
        var template = new Node("dialog");
        var panel = new Node("panel", template);
        var button = template.AddComponent<Card>();
        button.onClick.AddPersistentListener<bool>(panel.SetActive, false);
        // The lambda captures nothing; the panel reaches it only as the stored argument, so the
        // argument itself has to be remapped, whereas the binding above depends on its target.
        button.onClick.AddPersistentListener<Node>(n => n.Name = "renamed", panel);

        var copy = Objects.Instantiate(template);
        copy.GetComponent<Card>()!.onClick.Invoke();
        // Finding "renamed" in the copy proves the argument was remapped, and its cleared flag
        // proves the same for the target.
        Assert.False(copy.Find("renamed")!.ActiveSelf);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("panel", panel.Name);
    }

    [Fact]
    public void TheCopyIsAwakeWhenInstantiateReturns()
    {
        var (template, _, _) = BuildTemplate();
        var c = Objects.Instantiate(template, host.Scene.Overlay).GetComponent<Card>()!;
        // Fields must be filled in and remapped before Awake runs, or a component could not use
        // its references there.
        Assert.True(c.awokeWithCopiedFields);
        Assert.True(c.IsActiveAndEnabled);
    }

    [Fact]
    public void ATemplateStoredInactiveStaysAsleepWhileItsCopiesWake()
    {
        var journal = new List<string>();
        Probe.Journal.Value = journal;
        // Nodes in the store are inactive, so the probes added below do not wake.
        var template = host.Scene.Store(new Node("toast"));
        template.AddComponent<Probe>();
        var hiddenRow = new Node("rowTemplate", template);
        hiddenRow.SetActive(false);
        hiddenRow.AddComponent<Probe>();
        Assert.Empty(journal);

        var copy = Objects.Instantiate(template, host.Scene.Overlay);
        // The copy's top node wakes under the active overlay, but the row stays silent because its
        // own flag is off, and that flag is copied.
        Assert.Equal(new[] { "toast:Awake", "toast:OnEnable" }, journal);
        Assert.False(copy.Find("rowTemplate")!.ActiveSelf);
        Assert.Same(host.Scene.Overlay, copy.Parent);
    }

    [Fact]
    public void CopyingAComponentReturnsTheMatchingComponentOfTheCopy()
    {
        var (template, card, _) = BuildTemplate();
        var label = template.Find("row")!.GetComponent<Label>()!;
        // Copying a component copies the node it sits on, here the row without the card above it.
        // With no parent given, the new node becomes a root of the scene.
        var copiedLabel = Objects.Instantiate(label);
        Assert.NotSame(label, copiedLabel);
        Assert.Equal("row", copiedLabel.Node.Name);
        Assert.Contains(copiedLabel.Node, host.Scene.Roots);

        var copiedCard = Objects.Instantiate(card);
        Assert.Same(copiedCard, copiedCard.self);
    }

    [Fact]
    public void DisabledComponentsAndInactiveChildrenKeepTheirStateInTheCopy()
    {
        var (template, card, _) = BuildTemplate();
        card.Enabled = false;
        template.Find("row")!.SetActive(false);
        var copy = Objects.Instantiate(template);
        Assert.False(copy.GetComponent<Card>()!.Enabled);
        Assert.False(copy.Find("row")!.ActiveSelf);
    }

    [Fact]
    public void ADestroyedTemplateCannotBeCopied()
    {
        var template = new Node("gone");
        Objects.DestroyImmediate(template);
        // Assert.Throws wants the exact type, so a destroyed template and a null one have to be
        // told apart although one exception type derives from the other.
        Assert.Throws<ArgumentException>(() => Objects.Instantiate(template));
        Assert.Throws<ArgumentNullException>(() => Objects.Instantiate((Node)null!));
    }

    [Fact]
    public void ManyCopiesShareNothingMutable()
    {
        var (template, _, _) = BuildTemplate();
        var first = Objects.Instantiate(template).GetComponent<Card>()!;
        var second = Objects.Instantiate(template).GetComponent<Card>()!;
        // The first copy's lists and event are changed, and the second must still have its 2 rows,
        // 1 number and no run-time listener.
        first.rows.Clear();
        first.numbers.Add(1);
        first.onClick.AddListener(() => { });
        Assert.Equal(2, second.rows.Count);
        Assert.Single(second.numbers);
        Assert.Equal(0, second.onClick.ListenerCount);
    }

    /// <summary>
    /// This attribute sets the class apart from OptionData: its instances are cloned with the
    /// component, whether held in a field or a list, and node references inside them are remapped.
    /// </summary>
    [Serializable]
    public class SnapSettings
    {
        public float duration = 0.25f;
        public Node? anchor;
        public SnapSettings? next;
    }

    public class OptionData
    {
        public string text = "";
    }

    public class Scroller : Component
    {
        public SnapSettings snap = new();
        public List<SnapSettings> stops = new();
        /// <summary>
        /// Without the Serializable attribute the object is not cloned, so template and copy hold
        /// the same instance.
        /// </summary>
        public OptionData shared = new();
    }

    [Fact]
    public void SerializableSettingsAreCopiedByValueOtherObjectsAreShared()
    {
        var template = new Node("scroller");
        var anchor = new Node("anchor", template);
        var scroller = template.AddComponent<Scroller>();
        scroller.snap.duration = 0.5f;
        scroller.snap.anchor = anchor;
        scroller.snap.next = scroller.snap; // a cycle must end
        scroller.stops.Add(new SnapSettings { duration = 1 });

        var c = Objects.Instantiate(template).GetComponent<Scroller>()!;
        Assert.NotSame(scroller.snap, c.snap);
        Assert.Equal(0.5f, c.snap.duration);
        // The reference lies one level down, inside the settings object, and still has to lead to
        // the copy's anchor.
        Assert.Same(c.Node.Find("anchor"), c.snap.anchor);
        Assert.NotSame(scroller.stops[0], c.stops[0]);
        Assert.Equal(1f, c.stops[0].duration);
        Assert.Same(scroller.shared, c.shared);
    }

    public class Watcher : Component
    {
        public Func<bool>? condition;
        public Func<bool>? closure;
        public Func<bool>? outside;
        public List<Action<float>> actions = new();
    }

    public class Gauge : Component
    {
        public float value;
        public void Set(float v) => value = v;
    }

    [Fact]
    public void ADelegateBoundToAnObjectIsRemappedLikeAReferenceAndAClosureIsLeftBehind()
    {
        var template = new Node("watch");
        var shown = new Node("shown", template);
        var gauge = shown.AddComponent<Gauge>();
        var far = new Node("far");
        var watcher = template.AddComponent<Watcher>();
        // Binds the property getter straight to the node, which makes the node the delegate's
        // target and so something that can be remapped. A lambda would have a closure object as
        // its target.
        watcher.condition = (Func<bool>)Delegate.CreateDelegate(typeof(Func<bool>), shown, typeof(Node).GetProperty(nameof(Node.ActiveSelf))!.GetMethod!);
        // The captured node is hidden inside a closure object, so the copy gets null instead of a
        // delegate that still watches the template.
        watcher.closure = () => shown.ActiveSelf;
        // The target lies outside the template, so the copy keeps this very delegate.
        watcher.outside = (Func<bool>)Delegate.CreateDelegate(typeof(Func<bool>), far, typeof(Node).GetProperty(nameof(Node.ActiveSelf))!.GetMethod!);
        // A method group on a component has that component as its target, and it is remapped
        // inside a list too.
        watcher.actions.Add(gauge.Set);

        var copy = Objects.Instantiate(template);
        var c = copy.GetComponent<Watcher>()!;
        copy.Find("shown")!.SetActive(false);
        c.actions[0](0.5f);

        // Only the copy's node was hidden, so false here and true for the template show that each
        // condition watches its own tree.
        Assert.False(c.condition!());
        Assert.True(watcher.condition());
        Assert.Null(c.closure);
        Assert.Same(watcher.outside, c.outside);
        // The copied action wrote 0.5 to the copy's gauge and left the template's at 0.
        Assert.Equal((0.5f, 0f), (copy.Find("shown")!.GetComponent<Gauge>()!.value, gauge.value));
    }
}
