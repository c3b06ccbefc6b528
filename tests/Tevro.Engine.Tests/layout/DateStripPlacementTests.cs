using System.Numerics;

namespace Tevro.Engine.Tests.layout;

/// <summary>
/// A horizontal strip of day cells copied from a template into a scroll view's content, laid out by a
/// row container with a fitter, made exclusive by a strict toggle group and restricted by group-level
/// interactivity switches; choosing a day moves the content to bring that cell into view.
/// </summary>
public class DateStripPlacementTests : UiFixture
{
    readonly ScrollRect scroll;
    readonly RectTransform content;
    readonly ToggleGroup group;
    readonly List<Toggle> cells = new();

    public DateStripPlacementTests() : base(540, 960)
    {
        var strip = Add("Date List", size: new Vector2(1000, 200));
        group = strip.AddComponent<ToggleGroup>();
        group.allowSwitchOff = false;
        scroll = DefaultControls.CreateScrollView(strip, horizontal: true, vertical: false);
        content = scroll.content!;
        var row = content.Node.AddComponent<HorizontalLayoutGroup>();
        row.ChildControlWidth = row.ChildControlHeight = false;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        row.Spacing = 10;
        content.Node.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;

        var template = new Node("Day");
        template.Rect.SizeDelta = new Vector2(120, 200);
        template.AddComponent<Image>();
        template.AddComponent<Toggle>();
        template.AddComponent<DayCellClicks>();
        Host.Scene.Store(template);
        Host.Step();
        for (int day = 1; day <= 31; day++)
        {
            var cell = Objects.Instantiate(template, content.Node);
            cell.Name = "Day" + day;
            var toggle = cell.GetComponent<Toggle>()!;
            toggle.group = group;
            cells.Add(toggle);
        }
    }

    /// <summary>Lays the strip out for a month of <paramref name="days"/> days, turns on one day and returns the content's target x.</summary>
    float Choose(int days, int chosen, params int[] allowed)
    {
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            bool shown = i < days;
            cell.Node.SetActive(shown);
            if (!shown) continue;
            bool enabled = allowed.Length == 0 || allowed.Contains(i + 1);
            cell.Node.GetOrAddComponent<CanvasGroup>().Interactable = enabled;
            cell.interactable = enabled;
            if (i + 1 == chosen) cell.isOn = true;
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        var v = scroll.viewport!.LocalPosition;
        var t = cells[chosen - 1].Rect.LocalPosition;
        float w = content.SizeDelta.X;
        float a = v.X + t.X;
        float x = a > w ? -w : Math.Min(-a, 0);
        content.TweenLocalPosition(new Vector3(x, -(v.Y + t.Y), 0), 0.4f).SetEase(Ease.OutCubic);
        return x;
    }

    [Fact]
    public void HiddenDaysLeaveTheRowAndTheContentIsAsWideAsTheDaysShown()
    {
        Choose(31, 1);
        Assert.Equal(31 * 120 + 30 * 10, content.SizeDelta.X);
        Choose(28, 1);
        Assert.Equal(28 * 120 + 27 * 10, content.SizeDelta.X);
        Assert.Equal(15 * 130 + 60, cells[15].Rect.LocalPosition.X); // the 16th cell's centre from the content's left edge
    }

    [Fact]
    public void ChoosingADayGlidesItsCellToTheViewportCentreAndTheScrollViewLeavesItThere()
    {
        float x = Choose(31, 10);
        Assert.Equal(-(9 * 130 + 60), x);
        Host.Advance(400);
        Assert.Equal(x, content.LocalPosition.X, 2);
        Assert.Equal(scroll.viewport!.Position.X, cells[9].Rect.Position.X, 1);
        Host.Advance(1000);
        Assert.Equal(x, content.LocalPosition.X, 2);
    }

    [Fact]
    public void PlaceholdersDestroyedWhenTheStripIsMadeTakeNoRoomInThatFrame()
    {
        for (int i = 0; i < 2; i++)
        {
            var placeholder = Add("Placeholder", content.Node, new Vector2(500, 200));
            placeholder.SetAsFirstSibling();
            Objects.Destroy(placeholder);
        }
        float x = Choose(31, 10);
        Assert.Equal(-(9 * 130 + 60), x);
        Assert.Equal(31 * 120 + 30 * 10, content.SizeDelta.X);
    }

    [Fact]
    public void ADayNearTheEndGlidesPastItAndTheElasticScrollViewBringsTheRowBackToItsEnd()
    {
        float x = Choose(31, 31);
        Assert.Equal(-(30 * 130 + 60), x);
        Host.Advance(3000);
        // The row's right edge meets the viewport's; local positions count from the viewport's centre.
        var view = scroll.viewport!.Rect;
        float end = view.X - (content.SizeDelta.X - view.Width);
        Assert.Equal(end, content.LocalPosition.X, 0);
        Assert.Equal(1, scroll.horizontalNormalizedPosition, 2);
    }

    [Fact]
    public void ExactlyOneDayIsOnAndOnlyAllowedDaysTakeTaps()
    {
        Choose(31, 3, 3, 5);
        Host.Advance(500);
        Assert.Equal(new[] { 3 }, OnDays());

        Host.Tap(cells[3].Node); // the 4th is not allowed: neither the toggle nor the cell reacts
        Assert.Equal(new[] { 3 }, OnDays());
        Assert.Equal(0, cells[3].GetComponent<DayCellClicks>()!.Count);

        Host.Tap(cells[4].Node);
        Assert.Equal(new[] { 5 }, OnDays());
        Assert.Equal(1, cells[4].GetComponent<DayCellClicks>()!.Count);

        Host.Tap(cells[4].Node); // tapping the day that is on keeps it on
        Assert.Equal(new[] { 5 }, OnDays());

        // A later month with the 31st chosen, then a shorter one: the hidden 31st goes off too.
        Choose(31, 31);
        Choose(28, 28);
        Assert.Equal(new[] { 28 }, OnDays());
        Assert.Single(group.ActiveToggles());
    }

    int[] OnDays() => cells.Select((c, i) => (c, i)).Where(p => p.c.isOn).Select(p => p.i + 1).ToArray();
}
