using System.Numerics;
using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.UI;

/// <summary>
/// Placed on a control: <see cref="Show"/>, bound to the control, opens a menu of the enabled options at
/// a point of the control's rectangle, and the chosen option raises its own event.
/// </summary>
public partial class MenuManager : Component
{
    public List<OptionData> options = new();
    /// <summary>The point of this control's rectangle at which the menu opens.</summary>
    public UIAnchor showAnchor = UIAnchor.MiddleCenter;
    /// <summary>The point of the menu panel that is placed there.</summary>
    public UIAnchor menuAnchor = UIAnchor.MiddleCenter;
    /// <summary>Layout units, applied only along an axis on which <see cref="showAnchor"/> is at an edge.</summary>
    public Vector2 offset;

    readonly CacheValue<RectTransform> rect;

    public MenuManager() => rect = new(() => Rect);

    /// <summary>Opens the menu; indices of the menu's rows count the enabled options only.</summary>
    public void Show()
    {
        var shown = options.Where(o => o.enabled).ToList();
        Menu.Show(shown.Select(o => o.text).ToList(), GetShowPosition(), menuAnchor, i => shown[i].onClick.Invoke());
    }

    /// <summary>The world point of <see cref="showAnchor"/> on this control, moved by <see cref="offset"/> at the display scale.</summary>
    public Vector3 GetShowPosition()
    {
        var corners = rect.Value.GetWorldCorners();
        float left = corners[0].X, bottom = corners[0].Y, right = corners[2].X, top = corners[2].Y;
        float s = rect.Value.Root.LocalScale.X;
        float x = showAnchor.ToXAnchor() switch
        {
            UIXAnchor.Left => left + offset.X * s,
            UIXAnchor.Right => right + offset.X * s,
            _ => (left + right) / 2,
        };
        float y = showAnchor.ToYAnchor() switch
        {
            UIYAnchor.Top => top + offset.Y * s,
            UIYAnchor.Bottom => bottom + offset.Y * s,
            _ => (bottom + top) / 2,
        };
        return new Vector3(x, y, 0);
    }
}
