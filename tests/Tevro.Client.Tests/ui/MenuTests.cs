/*
 * Opens menus through MenuManager, through the Menu facade and from the parent home screen, then
 * checks their rows, position, animation and choices. xUnit creates the class anew for each test,
 * so the window in ui and the list in raised start fresh and Dispose closes the window. Manager()
 * fills the options on the shared control, and a chosen option writes its number to raised.
 * Opening and closing are animated, so tests advance 200 ms before they tap rows or expect the
 * menu to be gone.
 */
using System.Numerics;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.UI;

/// <summary>The menu and its control: enabled options only, placement by anchors at the display scale, dropping open and closing.</summary>
[Collection(Support.HttpGlobalsCollection.Name)]
public class MenuTests : IDisposable
{
    readonly MenuHost ui = new();

    public void Dispose() => ui.Dispose();

    MenuManager Manager(params bool[] enabled)
    {
        var manager = ui.Control.Node.GetOrAddComponent<MenuManager>();
        for (int i = 0; i < enabled.Length; i++)
        {
            // A for loop has a single variable for all its rounds; without this copy every
            // callback would record the final value of i.
            int option = i;
            manager.options.Add(new MenuManager.OptionData("選項" + i, () => raised.Add(option), enabled[i]));
        }
        return manager;
    }

    readonly List<int> raised = new();

    /// <summary>
    /// The row counts only what is shown, the option counts all of them: with the middle one
    /// disabled, row 1 is option 2.
    /// </summary>
    public static TheoryData<bool[], int, string[], int> EnabledCases => new()
    {
        // enabled flags, row tapped -> rows shown, option raised
        { [true, false, true], 1, ["選項0", "選項2"], 2 },
        { [true, false, true], 0, ["選項0", "選項2"], 0 },
        { [false, true, true], 0, ["選項1", "選項2"], 1 },
        { [true, true, true], 2, ["選項0", "選項1", "選項2"], 2 },
    };

    [Theory]
    [MemberData(nameof(EnabledCases))]
    public void OnlyEnabledOptionsAreShownAndARowRaisesItsOwnOption(bool[] enabled, int row, string[] shown, int option)
    {
        Manager(enabled).Show();
        ui.Host.Advance(200);

        var rows = ui.Rows<MenuOption>();
        Assert.Equal(shown, rows.Select(r => r.text!.Text));
        ui.Host.Tap(rows[row].Node);

        Assert.Equal([option], raised);
        ui.Host.Advance(200);
        Assert.Null(ui.OpenMenu);
    }

    /// <summary>
    /// An offset works only along an axis that is not centred: TopCenter with (30, 20) moves by (0,
    /// 20), MiddleRight with (12, 50) by (12, 0). Values that are no anchor behave as MiddleCenter,
    /// so their offset is dropped altogether.
    /// </summary>
    public static TheoryData<UIAnchor, UIAnchor, Vector2, Vector2, Vector2, Vector2> PlacementCases => new()
    {
        // show anchor, menu anchor, offset -> the point of the control (0..1) plus this many layout units, the point of the panel there
        { UIAnchor.BottomLeft, UIAnchor.TopLeft, new(0, -10), new(0, 0), new(0, -10), new(0, 1) },
        { UIAnchor.BottomRight, UIAnchor.TopRight, new(0, -16), new(1, 0), new(0, -16), new(1, 1) },
        { UIAnchor.MiddleCenter, UIAnchor.MiddleCenter, new(30, 40), new(0.5f, 0.5f), new(0, 0), new(0.5f, 0.5f) },
        { UIAnchor.TopCenter, UIAnchor.BottomCenter, new(30, 20), new(0.5f, 1), new(0, 20), new(0.5f, 0) },
        { UIAnchor.MiddleRight, UIAnchor.MiddleLeft, new(12, 50), new(1, 0.5f), new(12, 0), new(0, 0.5f) },
        { (UIAnchor)42, (UIAnchor)(-1), new(30, 40), new(0.5f, 0.5f), new(0, 0), new(0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void ThePanelsChosenPointLandsOnTheControlsAnchorMovedByTheOffsetAtTheDisplayScale(
        UIAnchor showAnchor, UIAnchor menuAnchor, Vector2 offset, Vector2 controlPoint, Vector2 units, Vector2 panelPoint)
    {
        var manager = Manager(true, true);
        manager.showAnchor = showAnchor;
        manager.menuAnchor = menuAnchor;
        manager.offset = offset;
        float scale = ui.Control.Rect.Root.LocalScale.X;
        // Makes sure the scale is not 1, where forgetting to apply it would go unnoticed. Here an
        // offset of -10 units moves the panel by 5.
        Assert.Equal(0.5f, scale);

        manager.Show();
        ui.Host.Advance(200);

        var expected = MenuHost.PointOf(ui.Control.Rect, controlPoint) + units * scale;
        var panel = ui.OpenMenu!.menu!;
        Assert.Equal(expected, MenuHost.PointOf(panel, panelPoint), new VectorTolerance(0.5f));
        Assert.Equal(MenuTemplate.WIDTH * scale, panel.Rect.Width * scale, 1);
    }

    [Fact]
    public void TheMenuDropsOpenFromNoHeightAndClosesBackInAFifteenthOfASecondsEach()
    {
        var menu = Menu.Show(["最新消息", "重新整理"], new Vector3(270, 600, 0), UIAnchor.TopLeft, null);
        var panel = menu.menu!;
        var top = MenuHost.PointOf(panel, new Vector2(0, 1));
        Assert.Equal(0, panel.Rect.Height);
        // At 75 ms the panel must be partly open and at 175 ms fully, with its top edge where it
        // was, so it grows downwards.
        ui.Host.Advance(75);
        float half = panel.Rect.Height;
        ui.Host.Advance(100);
        float full = panel.Rect.Height;

        Assert.InRange(half, 1, full - 1);
        Assert.Equal(2 * MenuTemplate.ROW_HEIGHT + 32, full, 1);
        Assert.Equal(top, MenuHost.PointOf(panel, new Vector2(0, 1)), new VectorTolerance(0.5f));
        // The rows add up to their full height; the other 32 units of the panel are not rows.
        Assert.Equal(2 * MenuTemplate.ROW_HEIGHT, ui.Rows<MenuOption>().Sum(r => r.Rect.Rect.Height), 1);

        int closings = 0;
        menu.onDestroy.AddListener(() => closings++);
        menu.Destroy();
        // The second call comes while the menu is closing and must not raise onDestroy again.
        menu.Destroy();
        ui.Host.Advance(100);
        Assert.True(panel.Rect.Height < full / 2);
        ui.Host.Advance(100);

        Assert.Equal(1, closings);
        Assert.True(menu.IsDestroyed);
    }

    [Theory]
    [InlineData("row")]
    [InlineData("beside")]
    [InlineData("escape")]
    public void ARowReportsItsIndexBeforeClosingWhileATapBesideOrEscClosesWithoutAChoice(string how)
    {
        var chosen = new List<(int index, bool closing)>();
        MenuUI? menu = null;
        // The callback also records isDestroy, to show that the choice is reported before closing
        // starts. The variable is declared first so that the lambda can read it.
        menu = Menu.Show(["一", "二", "三"], new Vector3(270, 480, 0), i => chosen.Add((i, menu!.isDestroy)));
        ui.Host.Advance(200);

        switch (how)
        {
            case "row": ui.Host.Tap(ui.Rows<MenuOption>()[2].Node); break;
            case "beside": ui.Host.TapAt(new Vector2(20, 940)); break;
            case "escape": ui.Host.Key(Key.Escape); break;
        }
        Assert.True(menu.isDestroy);
        // The closing menu still has its rows, but a tap on one must no longer add a choice.
        ui.Host.Tap(ui.Rows<MenuOption>()[0].Node);
        ui.Host.Advance(200);

        Assert.Equal(how == "row" ? [(2, false)] : [], chosen);
        Assert.Null(ui.OpenMenu);
    }

    [Fact]
    public void TheParentHomesMenuOffersTheNewsTheBoardsReloadAndTheLogout()
    {
        // The templates outlive the change of screen, so the home screen's button can open its
        // menu without registering them again.
        ui.Host.Scene.Load(ParentHomeScreen.Build, ParentHomeScreen.NAME);
        ui.Host.Step();

        ui.Host.Tap("TitleBar/MenuButton");
        ui.Host.Advance(200);

        Assert.Equal([HomeMenu.NEWS, HomeMenu.REFRESH, HomeMenu.LOGOUT], ui.Rows<MenuOption>().Select(r => r.text!.Text));
    }

    /// <summary>
    /// The last two rows are numbers outside the named anchors, which fall back to Center and
    /// Middle.
    /// </summary>
    [Theory]
    [InlineData(UIAnchor.TopLeft, UIXAnchor.Left, UIYAnchor.Top)]
    [InlineData(UIAnchor.MiddleRight, UIXAnchor.Right, UIYAnchor.Middle)]
    [InlineData(UIAnchor.BottomCenter, UIXAnchor.Center, UIYAnchor.Bottom)]
    [InlineData(UIAnchor.BottomRight, UIXAnchor.Right, UIYAnchor.Bottom)]
    [InlineData((UIAnchor)9, UIXAnchor.Center, UIYAnchor.Middle)]
    [InlineData((UIAnchor)(-3), UIXAnchor.Center, UIYAnchor.Middle)]
    public void AnAnchorsColumnAndRow(UIAnchor anchor, UIXAnchor x, UIYAnchor y) => Assert.Equal((x, y), (anchor.ToXAnchor(), anchor.ToYAnchor()));

    /// <summary>
    /// Treats points as equal up to and including the given distance, to absorb rounding in the
    /// layout.
    /// </summary>
    sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Constant, because two points within the tolerance count as equal and equal values need
        /// equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
