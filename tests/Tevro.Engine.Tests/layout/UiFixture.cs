using System.Numerics;

namespace Tevro.Engine.Tests.layout;

/// <summary>A headless host at the reference resolution (one layout unit = one pixel) with a screen root.</summary>
public class UiFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Node Root;

    public UiFixture(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(width, height);
        Host.UseUi();
        Root = new Node("Screen");
        Stretch(Root.Rect);
    }

    public void Dispose() => Host.Dispose();

    public Node Add(string name, Node? parent = null, Vector2? size = null)
    {
        var node = new Node(name, parent ?? Root);
        if (size != null) node.Rect.SizeDelta = size.Value;
        return node;
    }

    public static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>A child's box relative to its parent's top-left corner, y down: (left, top, width, height).</summary>
    public static (float Left, float Top, float Width, float Height) Box(RectTransform child)
    {
        var parent = child.Parent!.Rect;
        var r = child.Rect;
        var p = child.LocalPosition;
        return (R(p.X + r.X - parent.X), R(parent.YMax - (p.Y + r.YMax)), R(r.Width), R(r.Height));
    }

    static float R(float v) => MathF.Round(v, 3);
}
