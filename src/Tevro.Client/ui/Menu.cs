using System.Numerics;

namespace Tevro.UI.Extensions;

/// <summary>Shows a menu of text options that drops open at a point; choosing one reports its index.</summary>
public static class Menu
{
    static readonly TemplateSlot<MenuUI> slot = new();

    public static MenuUI? Template
    {
        get => slot.Template;
        set => slot.Template = value;
    }

    /// <summary>The menu with its centre at <paramref name="position"/> (world coordinates).</summary>
    public static MenuUI Show(IReadOnlyList<string> options, Vector3 position, Action<int>? onClick) =>
        Show(options, position, UIAnchor.MiddleCenter, onClick);

    /// <summary>The menu with its <paramref name="anchor"/> point at <paramref name="position"/> (world coordinates).</summary>
    public static MenuUI Show(IReadOnlyList<string> options, Vector3 position, UIAnchor anchor, Action<int>? onClick)
    {
        var menu = slot.Show();
        menu.SetOptions(options).SetOnClickOptionCallback(onClick);
        menu.SetPosition(position, anchor);
        menu.PlayTween();
        return menu;
    }
}
