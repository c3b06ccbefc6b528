/*
 * Opens sidebars in a MenuHost, either directly or through a SidebarManager, and drives them with
 * simulated taps and time. xUnit builds a new instance for each test, so the host made in the
 * field belongs to one test and Dispose ends it. Rows are read only after the host has advanced
 * far enough for the panel to be in place.
 */
using Tevro.Engine;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.UI;

/// <summary>The sidebar and its control: every entry in order, the icon shown only when an entry has one, one choice then closing.</summary>
[Collection(Support.HttpGlobalsCollection.Name)]
public class SidebarTests : IDisposable
{
    readonly MenuHost ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void EveryEntryIsARowAndOnlyEntriesWithAPictureShowTheirIcon()
    {
        var icon = new Sprite(new TestTexture(64, 64, true));
        Sidebar.Show([new("最新消息", icon), new("重新整理"), new("登出", icon)], null);
        ui.Host.Advance(300);

        var rows = ui.Rows<SidebarOption>();
        Assert.Equal(["最新消息", "重新整理", "登出"], rows.Select(r => r.Text));
        Assert.Equal([true, false, true], rows.Select(r => r.image!.Node.ActiveSelf));
        Assert.Same(icon, rows[0].Image);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheManagersChosenEntryRaisesItsOwnEventThenTheSidebarSlidesAway(int row)
    {
        var raised = new List<int>();
        var manager = ui.Control.Node.AddComponent<SidebarManager>();
        for (int i = 0; i < 3; i++)
        {
            // A copy per turn, because a lambda capturing i itself would see 3 in every callback.
            int entry = i;
            manager.options.Add(new SidebarManager.OptionData("項目" + i, () => raised.Add(entry)));
        }
        manager.Show();
        ui.Host.Advance(300);
        var sidebar = ui.OpenSidebar!;
        var panel = sidebar.Node.Find("Panel")!.Rect;
        Assert.Equal(0, panel.GetWorldCorners()[0].X, 1);

        ui.Host.Tap(ui.Rows<SidebarOption>()[row].Node);
        // The second tap lands while the sidebar is closing and must raise nothing, so raised
        // holds the first row alone.
        ui.Host.Tap(ui.Rows<SidebarOption>()[1].Node);
        ui.Host.Advance(100);
        // The factor 0.5 turns the panel's width into window pixels; the right edge must have
        // covered over a quarter of that on its way left.
        Assert.True(panel.GetWorldCorners()[2].X < panel.Rect.Width * 0.5f * 0.75f, "the panel is sliding out");
        ui.Host.Advance(150);

        Assert.Equal([row], raised);
        Assert.True(sidebar.IsDestroyed);
    }

    [Fact]
    public void ATapBesideThePanelClosesWithoutAChoice()
    {
        int chosen = 0;
        Sidebar.Show([new("最新消息")], _ => chosen++);
        ui.Host.Advance(300);

        ui.Host.TapAt(new(520, 500));
        ui.Host.Advance(300);

        Assert.Equal(0, chosen);
        Assert.Null(ui.OpenSidebar);
    }
}
