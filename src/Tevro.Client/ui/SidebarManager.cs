using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.UI;

/// <summary>Placed on a control: <see cref="Show"/> opens the sidebar with every entry, and the chosen entry raises its own event.</summary>
public partial class SidebarManager : Component
{
    public List<OptionData> options = new();

    public void Show()
    {
        var entries = options.ToList();
        Sidebar.Show(entries.Select(o => new SidebarUI.Option(o.text, o.image)).ToList(), i => entries[i].onClick.Invoke());
    }
}
