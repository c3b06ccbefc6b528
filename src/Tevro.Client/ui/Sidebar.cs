namespace Tevro.UI.Extensions;

/// <summary>Shows the sidebar: a list of entries with a text and an optional icon; choosing one reports its index.</summary>
public static class Sidebar
{
    static readonly TemplateSlot<SidebarUI> slot = new();

    public static SidebarUI? Template
    {
        get => slot.Template;
        set => slot.Template = value;
    }

    public static SidebarUI Show(IReadOnlyList<SidebarUI.Option> options, Action<int>? onClick)
    {
        var sidebar = slot.Show();
        sidebar.SetOptions(options).SetOnClickOptionCallback(onClick);
        return sidebar;
    }
}
