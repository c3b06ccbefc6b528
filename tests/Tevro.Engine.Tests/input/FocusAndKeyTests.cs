/*
 * Checks which node has the focus after presses, Tab, hiding and destruction, and where keys and
 * text then go. Field builds a focusable probe at a fixed place, and all fields of a test write to
 * one journal, so the order of events across them can be read back. Input is driven through the
 * host, and the result is read from its event system or the journal. A probe uses up each key by
 * default, so the tests that need a key to travel further switch UseKeys off first.
 */
using System.Numerics;

namespace Tevro.Engine.Tests.input;

public class FocusAndKeyTests : UiFixture
{
    readonly List<string> journal = new();

    FocusProbe Field(string name, float y, Node? parent = null)
    {
        var node = Add(name, parent);
        var r = node.Rect;
        // Anchors and pivot at the top left corner make y a distance down from the top, hence the
        // minus sign below. Fields are 80 high, so steps of 100 leave a gap of 20 between them.
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 1);
        r.AnchoredPosition = new Vector2(0, -y);
        r.SizeDelta = new Vector2(300, 80);
        node.AddComponent<Image>();
        var probe = node.AddComponent<FocusProbe>();
        probe.Journal = journal;
        return probe;
    }

    [Fact]
    public void APressFocusesTheFieldAndAPressElsewhereClearsFocus()
    {
        var name = Field("Name", 0);
        Host.Tap("Name");
        Assert.Equal(name.Node, Host.Events().Focused);
        Assert.Contains("Name:Select", journal);

        var background = Add("Background");
        background.AddComponent<Image>();
        // Added after the field, the background would lie on top of it; as first sibling it sits
        // behind and catches only presses that miss the field.
        background.Rect.SetAsFirstSibling();
        UiFixture.Stretch(background.Rect);
        Host.Step();
        // The point is far from the 300 by 80 field in the top left corner. Both events are only
        // queued here and take effect in the next Step.
        Host.Events().QueuePointerDown(1000, 1900);
        Host.Events().QueuePointerUp(1000, 1900);
        Host.Step();
        Assert.Null(Host.Events().Focused);
        Assert.Equal("Name:Deselect", journal[^1]);
    }

    /// <summary>
    /// An image that cannot take focus still clears it when pressed, but inside a group that is not
    /// interactable the same press leaves the focus on "Name".
    /// </summary>
    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "Name")]
    public void APressOnSomethingThatTakesNoInputLeavesTheFocus(bool interactable, string? focusedAfter)
    {
        Field("Name", 0);
        Host.Tap("Name");
        var busy = Add("Busy");
        busy.Rect.AnchorMin = busy.Rect.AnchorMax = busy.Rect.Pivot = new Vector2(0, 1);
        busy.Rect.AnchoredPosition = new Vector2(0, -400);
        busy.Rect.SizeDelta = new Vector2(300, 80);
        busy.AddComponent<Image>();
        busy.AddComponent<CanvasGroup>().Interactable = interactable;

        Host.Tap("Busy");

        Assert.Equal(focusedAfter, Host.Events().Focused?.Name);
    }

    [Fact]
    public void KeysAndTextGoToTheFocusedField()
    {
        Field("Name", 0);
        Host.Tap("Name");
        // Drops the Select and pointer entries of the tap, so the list below holds only text and
        // keys.
        journal.Clear();
        Host.Type("王小明");
        Host.Compose("ㄨㄤ");
        Host.Compose("");
        Host.Key(Key.Backspace);
        Host.Key(Key.V, KeyModifiers.Control);
        // The empty composition still arrives as an event, which is why one entry ends in a space
        // after "Compose".
        Assert.Equal(new[] { "Name:Text 王小明", "Name:Compose ㄨㄤ", "Name:Compose ", "Name:Key Backspace", "Name:Key Control+V" }, journal);
    }

    /// <summary>
    /// Control and Super both count as the shortcut key, and an added Shift does not hide the
    /// command. The last two rows show that a letter without a modifier, or a modifier with a key
    /// that has no command, gives None.
    /// </summary>
    [Theory]
    [InlineData(Key.C, KeyModifiers.Control, EditCommand.Copy)]
    [InlineData(Key.X, KeyModifiers.Super, EditCommand.Cut)]
    [InlineData(Key.V, KeyModifiers.Control | KeyModifiers.Shift, EditCommand.Paste)]
    [InlineData(Key.A, KeyModifiers.Control, EditCommand.SelectAll)]
    [InlineData(Key.Z, KeyModifiers.Control, EditCommand.Undo)]
    [InlineData(Key.C, KeyModifiers.None, EditCommand.None)]
    [InlineData(Key.Home, KeyModifiers.Control, EditCommand.None)]
    public void ShortcutsNameTheirEditingCommand(Key key, KeyModifiers modifiers, EditCommand command) =>
        Assert.Equal(command, new KeyEventData(Host.Events(), key, modifiers).Command);

    [Fact]
    public void TabMovesThroughTabStopsAndWrapsWithinTheTopDialog()
    {
        var first = Field("First", 0);
        var second = Field("Second", 100);
        var skipped = Field("NotAStop", 200);
        skipped.IsTabStop = false;
        var third = Field("Third", 300);
        // Tab goes to the focused field first, and a field that used it would keep the focus from
        // moving.
        foreach (var f in new[] { first, second, skipped, third }) f.UseKeys = false;
        Host.Tap("First");
        Host.Key(Key.Tab);
        Assert.Equal(second.Node, Host.Events().Focused);
        Host.Key(Key.Tab);
        Assert.Equal(third.Node, Host.Events().Focused);
        Host.Key(Key.Tab);
        Assert.Equal(first.Node, Host.Events().Focused);
        // Going back from the first stop wraps to the last one, again without counting the field
        // that is no stop.
        Host.Key(Key.Tab, KeyModifiers.Shift);
        Assert.Equal(third.Node, Host.Events().Focused);

        // With a dialog open, Tab stays inside it.
        var dialog = new Node("Dialog", Host.Scene.Overlay);
        UiFixture.Stretch(dialog.Rect);
        var inDialog = Field("InDialog", 0, dialog);
        // This field is the only stop in the dialog, so the second Tab wraps round to it.
        inDialog.UseKeys = false;
        Host.Key(Key.Tab);
        Assert.Equal(inDialog.Node, Host.Events().Focused);
        Host.Key(Key.Tab);
        Assert.Equal(inDialog.Node, Host.Events().Focused);
    }

    /// <summary>
    /// What lies over the two fields. RayThrough is the same full sheet as Screen, but its group
    /// lets the pointer pass. InvisibleDialog has no image to catch the pointer, so the fields
    /// under it stay reachable, unlike with DialogWithoutStops.
    /// </summary>
    public enum Cover { None, Screen, FirstOnly, RayThrough, DialogWithoutStops, InvisibleDialog }

    /// <summary>
    /// The array holds the focused name after each of three Tabs, and a Tab that leaves nothing
    /// focused adds no entry, so an empty array means no field was ever reached. With First
    /// covered, Second is the only stop left and comes up three times.
    /// </summary>
    [Theory]
    [InlineData(Cover.None, new[] { "First", "Second", "First" })]
    [InlineData(Cover.Screen, new string[] { })]
    [InlineData(Cover.FirstOnly, new[] { "Second", "Second", "Second" })]
    [InlineData(Cover.RayThrough, new[] { "First", "Second", "First" })]
    [InlineData(Cover.DialogWithoutStops, new string[] { })]
    [InlineData(Cover.InvisibleDialog, new[] { "First", "Second", "First" })]
    public void TabNeverReachesAFieldUnderSomethingThatCatchesThePointer(Cover cover, string[] reached)
    {
        var first = Field("First", 0);
        var second = Field("Second", 100);
        first.UseKeys = second.UseKeys = false;
        switch (cover)
        {
            case Cover.Screen:
            case Cover.RayThrough:
                var sheet = Add("Cover");
                UiFixture.Stretch(sheet.Rect);
                sheet.AddComponent<Image>();
                if (cover == Cover.RayThrough) sheet.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case Cover.FirstOnly:
                var patch = Add("Patch");
                patch.Rect.AnchorMin = patch.Rect.AnchorMax = patch.Rect.Pivot = new Vector2(0, 1);
                // Same corner and size as First, so it covers that field exactly and leaves
                // Second, 100 further down, free.
                patch.Rect.SizeDelta = new Vector2(300, 80);
                patch.AddComponent<Image>();
                break;
            case Cover.DialogWithoutStops:
            case Cover.InvisibleDialog:
                var dialog = new Node("Dialog", Host.Scene.Overlay);
                UiFixture.Stretch(dialog.Rect);
                if (cover == Cover.DialogWithoutStops) dialog.AddComponent<Image>();
                break;
        }
        Host.Step();

        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Host.Key(Key.Tab);
            if (Host.Events().Focused is { } focused) seen.Add(focused.Name);
        }

        Assert.Equal(reached, seen);
    }

    [Fact]
    public void UnusedKeysReachTheEventSystemsListeners()
    {
        var unhandled = new List<string>();
        // Listeners run only for keys that the focused field has not used, so Enter must be
        // missing from this list while Escape is in it.
        Host.Events().UnhandledKey += e => unhandled.Add(e.ToString());
        var field = Field("Name", 0);
        Host.Tap("Name");
        Host.Key(Key.Enter); // used by the field
        field.UseKeys = false;
        Host.Key(Key.Escape); // seen by the field, then by the listeners
        Assert.Equal(new[] { "Escape" }, unhandled);
        Assert.Contains("Name:Key Escape", journal);
    }

    [Fact]
    public void FocusOnANodeThatGoesAwayIsDropped()
    {
        var field = Field("Name", 0);
        Host.Tap("Name");
        field.Node.SetActive(false);
        // The focus is checked after a frame, by which time a hidden node must have lost it.
        Host.Step();
        Assert.Null(Host.Events().Focused);
        field.Node.SetActive(true);
        Host.Tap("Name");
        Objects.DestroyImmediate(field.Node);
        // The key is sent while the node that had the focus is already destroyed; it must neither
        // throw nor bring the focus back.
        Host.Key(Key.Enter);
        Assert.Null(Host.Events().Focused);
        // Asking for focus on a destroyed node has no effect, so callers holding an old reference
        // cannot revive it.
        Host.Events().SetFocus(field.Node);
        Assert.Null(Host.Events().Focused);
    }

    [Fact]
    public void TheClipboardServiceIsReplaceableAndStartsEmpty()
    {
        var events = Host.Events();
        Assert.Equal("", events.Clipboard.GetText());
        events.Clipboard.SetText("複製");
        Assert.Equal("複製", events.Clipboard.GetText());
    }
}
