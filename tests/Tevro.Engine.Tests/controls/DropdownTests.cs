/*
 * Drives a dropdown through simulated taps and direct assignments, and checks its value, caption,
 * change events and open list. xUnit builds a new instance of the class for each test, so the
 * constructor gives every test a fresh UI with four options and an empty change log, and Dispose
 * tears the UI down. Taps go through the fixture's host; the tests then look the list up again by
 * name, because it exists only while the dropdown is open. Removal of the list is checked after
 * running a frame or two.
 */
using System.Numerics;

namespace Tevro.Engine.Tests;

public class DropdownTests : IDisposable
{
    readonly UiFixture ui = new();
    readonly Dropdown dropdown;
    /// <summary>
    /// Values reported by onValueChanged, in order. A repeated or missing event shows up here even
    /// when the final value is right.
    /// </summary>
    readonly List<int> changes = new();

    public DropdownTests()
    {
        dropdown = DefaultControls.CreateDropdown(ui.Root, "Course");
        UiFixture.Place(dropdown.Node, 0, 600, 600, 100);
        dropdown.AddOptions(new[] { "請選擇課程", "數學", "英文", "美術" });
        // Subscribed after the options are added, so the log holds only changes that a test
        // causes.
        dropdown.onValueChanged.AddListener(changes.Add);
    }

    public void Dispose() => ui.Dispose();

    Node? OpenList() => dropdown.Node.Find(Dropdown.ListName);

    /// <summary>
    /// Requires an open list: with none, OpenList returns null and this call throws. Entries come
    /// back in option order, so the index equals the option's value.
    /// </summary>
    List<Toggle> Entries() => OpenList()!.GetComponentsInChildren<Toggle>();

    [Fact]
    public void TheCaptionShowsTheChosenOption()
    {
        Assert.Equal("請選擇課程", dropdown.captionText!.Text);
        dropdown.value = 2;
        Assert.Equal("英文", dropdown.captionText.Text);
        Assert.Equal(new[] { 2 }, changes);
    }

    /// <summary>
    /// Choosing option 1 before opening proves that the toggles reflect the current value: only the
    /// second of the four is on. Names combine index and text, so the comparison catches wrong
    /// order as well as wrong count.
    /// </summary>
    [Fact]
    public void ATapOpensTheDropdownListWithOneTogglePerOptionInOrder()
    {
        dropdown.value = 1;
        ui.Host.Tap("Course");
        var list = OpenList();
        Assert.NotNull(list);
        Assert.True(list!.ActiveInHierarchy);
        Assert.Same(dropdown.Node, list.Parent);
        var entries = Entries();
        Assert.Equal(dropdown.options.Select((o, i) => $"Item {i}: {o.text}"), entries.Select(t => t.Node.Name));
        Assert.Equal(new[] { false, true, false, false }, entries.Select(t => t.isOn));
    }

    [Fact]
    public void TappingAnEntryChoosesItAndClosesTheList()
    {
        ui.Host.Tap("Course");
        ui.Host.Tap(Entries()[3].Node);
        Assert.Equal(3, dropdown.value);
        Assert.Equal(new[] { 3 }, changes);
        Assert.Equal("美術", dropdown.captionText!.Text);
        // Value, event and caption are checked straight after the tap, but the list's removal only
        // after a frame has run.
        ui.Host.RunFrames(1);
        Assert.Null(OpenList());
        Assert.False(dropdown.IsExpanded);
    }

    /// <summary>
    /// A tap on a disabled entry must neither choose nor close. The list staying open is what lets
    /// the same entries be used for the second, successful tap.
    /// </summary>
    [Fact]
    public void ANonInteractableEntryCannotBeChosen()
    {
        ui.Host.Tap("Course");
        var entries = Entries();
        entries[2].interactable = false;
        ui.Host.Tap(entries[2].Node);
        Assert.Equal(0, dropdown.value);
        Assert.Empty(changes);
        Assert.True(dropdown.IsExpanded);
        ui.Host.Tap(entries[1].Node);
        Assert.Equal(1, dropdown.value);
    }

    [Fact]
    public void OnShowComesWithTheListInPlace()
    {
        // Starting at -1 tells the failures apart: -1 means onShow never fired, 0 means it fired
        // before the list could be found.
        int seen = -1;
        dropdown.onShow.AddListener(() => seen = OpenList()?.GetComponentsInChildren<Toggle>().Count ?? 0);
        ui.Host.Tap("Course");
        Assert.Equal(4, seen);
    }

    /// <summary>
    /// The watcher counts the entries during the same tap that opens the list, then disables entry
    /// 1. Its count of 4 shows the list was complete by then, and the value staying 0 shows the
    /// change to the entry took effect.
    /// </summary>
    [Fact]
    public void AnotherTapHandlerOnTheDropdownFindsTheListAlreadyOpen()
    {
        var watcher = dropdown.Node.AddComponent<ListWatcher>();
        ui.Host.Tap("Course");
        Assert.Equal(4, watcher.EntriesSeen);
        ui.Host.Tap(Entries()[1].Node);
        Assert.Equal(0, dropdown.value);
    }

    [Fact]
    public void ATapOutsideClosesTheListWithoutAChange()
    {
        var elsewhere = DefaultControls.CreateButton(ui.Root, "Elsewhere", "Elsewhere");
        UiFixture.Place(elsewhere.Node, 0, -700, 300, 100);
        ui.Host.Tap("Course");
        ui.Host.Tap("Elsewhere");
        ui.Host.RunFrames(1);
        Assert.Null(OpenList());
        Assert.Empty(changes);
    }

    /// <summary>
    /// The open list must not swallow the first closing tap and then let the caption open a new
    /// list, so the check waits a frame.
    /// </summary>
    [Fact]
    public void ASecondTapOnTheCaptionClosesTheListWithoutReopening()
    {
        ui.Host.Tap("Course");
        ui.Host.Tap("Course");
        ui.Host.RunFrames(1);
        Assert.Null(OpenList());
    }

    [Fact]
    public void ANonInteractableDropdownDoesNotOpen()
    {
        dropdown.interactable = false;
        ui.Host.Tap("Course");
        Assert.Null(OpenList());
    }

    [Fact]
    public void ClearingOptionsGoesBackToTheFirstWithoutAnEvent()
    {
        dropdown.value = 3;
        // Drops the event for value 3, so the final comparison shows that clearing and refilling
        // raised nothing.
        changes.Clear();
        dropdown.ClearOptions();
        dropdown.AddOptions(new[] { "全部", "一年級" });
        Assert.Equal(0, dropdown.value);
        Assert.Equal("全部", dropdown.captionText!.Text);
        // With two options the highest index is 1, so 9 is clamped to 1 and reported once, as 1
        // rather than 9.
        dropdown.value = 9;
        Assert.Equal(1, dropdown.value);
        Assert.Equal(new[] { 1 }, changes);
    }

    [Fact]
    public void SettingTheValueWithNoOptionsDoesNothing()
    {
        dropdown.ClearOptions();
        dropdown.value = 2;
        Assert.Equal(0, dropdown.value);
        Assert.Empty(changes);
        ui.Host.Tap("Course");
        Assert.Null(OpenList());
    }

    [Fact]
    public void TheListDrawsAboveWhatFollowsTheDropdown()
    {
        // Added to the root after the dropdown and placed over the area below it, where the list
        // opens. The tap reaches entry 2 only if the list lies above this image for both drawing
        // and hit testing.
        var cover = new Node("Cover", ui.Root);
        UiFixture.Place(cover, 0, 270, 1000, 540).AddComponent<Image>();
        ui.Host.Tap("Course");
        ui.Host.Tap(Entries()[2].Node);
        Assert.Equal(2, dropdown.value);
    }

    [Fact]
    public void NearTheBottomTheListOpensUpwardsAndFollowsTheDropdown()
    {
        // Low enough that the list has no room below. The panel is looked up under the scene
        // overlay, apart from the dropdown's own node, so it has to be moved along when the
        // dropdown moves.
        dropdown.Rect.AnchoredPosition = new Vector2(0, -880);
        ui.Host.Tap("Course");
        var panel = ui.Host.Scene.Overlay.Find(Dropdown.PopupName + "/Panel")!;
        Assert.True(panel.Rect.Position.Y > dropdown.Rect.Position.Y);
        dropdown.Rect.AnchoredPosition = new Vector2(0, -700);
        ui.Host.RunFrames(1);
        // 50 is half of the dropdown's height of 100, and the panel sits 8 beyond that edge. For a
        // dropdown at height y the expected position is y + 58.
        Assert.Equal(dropdown.Rect.Position.Y + 50 + 8, panel.Rect.Position.Y, 1);
        ui.Host.Tap(Entries()[1].Node);
        Assert.Equal(1, dropdown.value);
    }

    /// <summary>
    /// The popup hangs under the overlay, not under the dropdown's node, so destroying that node
    /// does not take the popup with it by hierarchy alone.
    /// </summary>
    [Fact]
    public void DestroyingTheDropdownRemovesItsOpenList()
    {
        ui.Host.Tap("Course");
        Objects.Destroy(dropdown.Node);
        ui.Host.RunFrames(2);
        Assert.Null(ui.Host.Scene.Overlay.Find(Dropdown.PopupName));
    }
}
