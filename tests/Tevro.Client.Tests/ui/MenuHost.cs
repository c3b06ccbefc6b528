using System.Numerics;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.UI;

/// <summary>The dialog window with the menu and sidebar templates handed to their facades and a control on the screen to open them from.</summary>
sealed class MenuHost : IDisposable
{
    readonly DialogHost dialogs;

    public MenuHost(ITextMeasurer? measurer = null, int width = 540, int height = 960)
    {
        dialogs = new DialogHost(measurer, width, height);
        Menu.Template = MenuTemplate.Build(Host.Scene.Templates);
        Sidebar.Template = SidebarTemplate.Build(Host.Scene.Templates);
        var screen = Host.Scene.Roots.First(r => r != Host.Scene.Overlay);
        Control = new UiNode(screen).Child("Control").Place(0.5f, 0.5f, 300, 120, x: -100, y: 200).Fill(Theme.Primary);
        Host.Step();
    }

    public HeadlessHost Host => dialogs.Host;

    public UiNode Control { get; }

    public MenuUI? OpenMenu => Host.Scene.Overlay.GetComponentInChildren<MenuUI>();

    public SidebarUI? OpenSidebar => Host.Scene.Overlay.GetComponentInChildren<SidebarUI>();

    /// <summary>The live rows of the open menu or sidebar, top to bottom.</summary>
    public List<T> Rows<T>() where T : Component =>
        Host.Scene.Overlay.GetComponentsInChildren<T>().Where(r => !r.Node.IsDestroyed).ToList();

    /// <summary>A world point of a rectangle: (0, 0) its bottom left, (1, 1) its top right.</summary>
    public static Vector2 PointOf(RectTransform rect, Vector2 at)
    {
        var c = rect.GetWorldCorners();
        return new Vector2(c[0].X + (c[2].X - c[0].X) * at.X, c[0].Y + (c[2].Y - c[0].Y) * at.Y);
    }

    public void Dispose() => dialogs.Dispose();
}
