using System.Numerics;
using Tevro.Engine;

namespace Tevro.Desktop;

/// <summary>Short ways to place rectangles, in reference units measured from the parent's top-left corner.</summary>
public static class Placement
{
    public static void Stretch(RectTransform r, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.OffsetMin = new Vector2(left, bottom);
        r.OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>A band across the parent's width at <paramref name="top"/>, inset by <paramref name="side"/>.</summary>
    public static void Band(RectTransform r, float top, float height, float side = 0)
    {
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = new Vector2(1, 1);
        r.Pivot = new Vector2(0.5f, 1);
        r.SizeDelta = new Vector2(-2 * side, height);
        r.AnchoredPosition = new Vector2(0, -top);
    }

    public static void At(RectTransform r, float left, float top, float width, float height)
    {
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 1);
        r.AnchoredPosition = new Vector2(left, -top);
        r.SizeDelta = new Vector2(width, height);
    }

    /// <summary>Fixed width and height at the parent's top-right corner, <paramref name="right"/> from its right edge.</summary>
    public static void AtRight(RectTransform r, float right, float top, float width, float height)
    {
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(1, 1);
        r.AnchoredPosition = new Vector2(-right, -top);
        r.SizeDelta = new Vector2(width, height);
    }

    public static Label Text(Node parent, string name, string text, float size, Color color, bool bold = false)
    {
        var label = new Node(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }

    public static Image Panel(Node parent, string name, Color color, float radius = 0)
    {
        var image = new Node(name, parent).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }
}
