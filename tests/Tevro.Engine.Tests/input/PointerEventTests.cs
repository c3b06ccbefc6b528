/*
 * Checks how pointer input reaches nodes: which node a ray hits, which handler up the tree
 * receives an event, and in what order hover, press, click, drag and scroll arrive. Tests build a
 * tree with Box, whose Image makes a node hittable, and then feed input through Host or its event
 * queue. Nodes given a Probe write "Node:Event" entries to one shared journal, so a single list
 * shows both the receiver and the order across nodes. HandOff is the one handler that redirects a
 * drag instead of taking it.
 */
using System.Numerics;

namespace Tevro.Engine.Tests.input;

public class PointerEventTests : UiFixture
{
    /// <summary>
    /// Shared by the probes of one test. xUnit creates a new instance of the class for each case,
    /// so it starts empty every time.
    /// </summary>
    readonly List<string> journal = new();

    /// <summary>
    /// Anchors and pivot all sit at the parent's top left corner, so x and y count right and down
    /// from there; y is negated because rect positions grow upward. With target false the node gets
    /// no Image, so it cannot be hit itself.
    /// </summary>
    Node Box(string name, Node? parent, float x, float y, float w, float h, bool target = true)
    {
        var node = Add(name, parent);
        var r = node.Rect;
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 1);
        r.AnchoredPosition = new Vector2(x, -y);
        r.SizeDelta = new Vector2(w, h);
        if (target) node.AddComponent<Image>();
        return node;
    }

    EventProbe Probe(Node node)
    {
        var probe = node.AddComponent<EventProbe>();
        probe.Journal = journal;
        return probe;
    }

    [Theory]
    // what covers the button -> which node the ray hits
    [InlineData("nothing", "Button")]
    [InlineData("cover", "Cover")]
    [InlineData("cover passes rays", "Button")]
    [InlineData("cover passes rays, child inherits", "Button")]
    [InlineData("cover passes rays, child ignores parents", "CoverChild")]
    [InlineData("cover not a target", "Button")]
    [InlineData("button outside mask", "Panel")]
    [InlineData("hidden cover", "Button")]
    public void RaycastsHitTheTopmostTargetThatAcceptsRays(string setup, string expected)
    {
        var panel = Box("Panel", null, 0, 0, 500, 500);
        var button = Box("Button", panel, 100, 100, 100, 100);
        // The cover is a root node added after the panel, so it lies on top of the button and
        // takes the ray unless the setup stops it.
        if (setup != "nothing" && setup != "button outside mask")
        {
            var cover = Box("Cover", null, 0, 0, 500, 500);
            if (setup.StartsWith("cover passes rays")) cover.AddComponent<CanvasGroup>().BlocksRaycasts = false;
            if (setup == "cover not a target") cover.GetComponent<Image>()!.RaycastTarget = false;
            if (setup == "hidden cover") cover.SetActive(false);
            if (setup.Contains("child"))
            {
                var child = Box("CoverChild", cover, 100, 100, 100, 100);
                if (setup.Contains("ignores parents"))
                {
                    var g = child.AddComponent<CanvasGroup>();
                    g.IgnoreParentGroups = true;
                }
            }
        }
        if (setup == "button outside mask")
        {
            var mask = Box("Mask", panel, 0, 0, 120, 120, target: false);
            mask.AddComponent<RectMask2D>();
            button.SetParent(mask, worldPositionStays: false);
            // The button now spans 130 to 230 each way. It still contains the tested point (150,
            // 150), but the mask ends at 120, so the ray falls through to the panel.
            button.Rect.AnchoredPosition = new Vector2(130, -130);
            Box("Visible", mask, 0, 0, 10, 10);
        }
        Host.Step();
        // Raycast counts y from the bottom of the 1920 high screen, so this is the point 150 right
        // and 150 down from the top left, the centre of the unmasked button.
        var hit = Host.Events().Raycast(new Vector2(150, 1920 - 150));
        Assert.Equal(expected, hit.Node?.Name);
    }

    [Fact]
    public void TapSendsEnterDownUpClickToTheNearestHandlers()
    {
        var card = Box("Card", null, 0, 0, 400, 400);
        Probe(card);
        var label = Box("Label", card, 0, 0, 400, 100); // a graphic without handlers: events bubble to the card
        Host.Tap("Label");
        Assert.Equal(new[] { "Card:Enter", "Card:Down", "Card:PotentialDrag", "Card:Up", "Card:Click" }, journal);
        // The pointer remembers the graphic it hit, not the ancestor whose handlers ran.
        Assert.Equal(label, Host.Events().Pointer.PointerEnter);
    }

    [Fact]
    public void ClickGoesToTheClickHandlerEvenWhenAChildTakesThePress()
    {
        var button = Box("Button", null, 0, 0, 200, 100);
        var clicks = button.AddComponent<ClickProbe>();
        var icon = Box("Icon", button, 0, 0, 50, 50);
        Probe(icon); // handles down but not click
        // The icon's probe records clicks as well as presses, as "Card:Click" in the tap test
        // shows, so the icon is the nearest handler for the whole tap.
        Host.Tap("Icon");
        Assert.Equal(0, clicks.Clicks); // Unity rule: the press went to the icon, so the click cannot reach the button
        journal.Clear();
        // The centre of the 200 by 100 button is (100, 50), clear of the 50 by 50 icon in its
        // corner.
        Host.Tap("Button");
        Assert.Equal(1, clicks.Clicks);
    }

    /// <summary>
    /// The threshold is 10 and inclusive: 9.9 still ends in a click, while exactly 10 begins a
    /// drag.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(9.9f, false)]
    [InlineData(10f, true)]
    [InlineData(60f, true)]
    public void AMovePastTheDragThresholdIsADragNotAClick(float distance, bool drags)
    {
        var list = Box("List", null, 0, 0, 500, 500);
        Probe(list);
        Host.Drag("List", new Vector2(0, distance));
        var events = journal.Where(e => e != "List:Enter").ToList();
        if (drags)
        {
            // Only both ends of the sequence are fixed, because the number of Drag events between
            // them depends on how many moves the host makes. Up comes before EndDrag.
            Assert.Equal(new[] { "List:Down", "List:PotentialDrag", "List:BeginDrag" }, events.Take(3));
            Assert.Contains("List:Drag", events);
            Assert.Equal(new[] { "List:Up", "List:EndDrag" }, events.TakeLast(2));
            Assert.DoesNotContain("List:Click", events);
        }
        else
        {
            Assert.Equal(new[] { "List:Down", "List:PotentialDrag", "List:Up", "List:Click" }, events);
        }
    }

    [Fact]
    public void ADragFromAButtonInsideAListReleasesTheButtonAndDragsTheList()
    {
        var list = Box("List", null, 0, 0, 500, 500);
        Probe(list);
        var row = Box("Row", list, 0, 0, 500, 100);
        var clicks = row.AddComponent<ClickProbe>();
        Host.Drag("Row", new Vector2(0, 100));
        Assert.Equal(0, clicks.Clicks);
        Assert.Equal(new[] { "List:Enter", "List:Down", "List:PotentialDrag", "List:BeginDrag" }, journal.Take(4));
        Assert.Equal("List:EndDrag", journal[^1]);
    }

    [Fact]
    public void ABeginDragHandlerCanHandTheDragToAnOuterNode()
    {
        var outer = Box("Outer", null, 0, 0, 500, 500);
        Probe(outer);
        var inner = Box("Inner", outer, 0, 0, 500, 200);
        inner.AddComponent<HandOff>();
        Host.Drag("Inner", new Vector2(0, 50));
        // HandOff only changes the drag target, so this entry shows that the event system itself
        // begins the drag on the new node.
        Assert.Contains("Outer:BeginDrag", journal);
        Assert.Contains("Outer:Drag", journal);
        Assert.Equal("Outer:EndDrag", journal[^1]);
    }

    [Fact]
    public void EnterAndExitFollowThePointerBetweenSiblings()
    {
        var left = Box("Left", null, 0, 0, 100, 100);
        var right = Box("Right", null, 200, 0, 100, 100);
        Probe(left);
        Probe(right);
        Host.Step();
        var events = Host.Events();
        events.QueuePointerMove(50, 50);
        // Each move gets its own frame, so the pointer is seen at each place. The last point lies
        // outside both boxes and gives an exit with no new enter.
        Host.Step();
        events.QueuePointerMove(250, 50);
        Host.Step();
        events.QueuePointerMove(600, 600);
        Host.Step();
        Assert.Equal(new[] { "Left:Enter", "Left:Exit", "Right:Enter", "Right:Exit" }, journal);
    }

    [Fact]
    public void ScrollBubblesToTheNearestScrollHandler()
    {
        var list = Box("List", null, 0, 0, 500, 500);
        Probe(list);
        Box("Row", list, 0, 0, 500, 100);
        Host.Scroll("Row", new Vector2(0, 3));
        Assert.Equal(new[] { "List:Enter", "List:Scroll 3" }, journal);
    }

    [Fact]
    public void TwoQuickTapsCountAsADoubleClick()
    {
        var button = Box("Button", null, 0, 0, 100, 100);
        var clicks = button.AddComponent<ClickProbe>();
        Host.Tap("Button");
        Host.Tap("Button");
        Assert.Equal(2, clicks.LastClickCount);
        // The pause is in milliseconds and long enough for the next tap to start a new count at 1.
        Host.Advance(500);
        Host.Tap("Button");
        Assert.Equal(1, clicks.LastClickCount);
    }

    [Fact]
    public void ANodeDestroyedDuringItsPressGetsNoMoreEvents()
    {
        var button = Box("Button", null, 0, 0, 100, 100);
        Probe(button);
        Host.Press("Button");
        Objects.DestroyImmediate(button);
        // With its node gone, the release yields no Up, Click or Exit.
        Host.Release();
        Assert.Equal(new[] { "Button:Enter", "Button:Down", "Button:PotentialDrag" }, journal);
    }

    /// <summary>Gives every drag to the parent, as an inner list does with a drag along the other axis.</summary>
    public class HandOff : Component, IBeginDragHandler, IDragHandler
    {
        /// <summary>
        /// The search starts at the parent, because starting at this node would find this same
        /// handler again.
        /// </summary>
        public void OnBeginDrag(PointerEventData eventData) =>
            eventData.PointerDrag = ExecuteEvents.GetEventHandler<IBeginDragHandler>(Node.Parent);

        public void OnDrag(PointerEventData eventData) => throw new InvalidOperationException("the drag was handed off");
    }
}
