using System.Numerics;

namespace Tevro.Engine.Tests;

/// <summary>
/// A headless host with the interface on, by default at the reference resolution (one layout unit =
/// one window pixel), and a root filling the window; with the placements the tests and benchmarks build from.
/// </summary>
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

    public EventSystem Events => Host.Events();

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

    /// <summary>A child placed by its centre relative to the parent's centre.</summary>
    public static Node Place(Node node, float x, float y, float width, float height)
    {
        node.Rect.AnchorMin = node.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        node.Rect.SizeDelta = new Vector2(width, height);
        node.Rect.AnchoredPosition = new Vector2(x, y);
        return node;
    }

    /// <summary>The index-th full-width row of the given height from the top of a list's content.</summary>
    public static Node AddRow(RectTransform content, string name, int index, float height)
    {
        var row = new Node(name, content.Node);
        row.Rect.AnchorMin = new Vector2(0, 1);
        row.Rect.AnchorMax = new Vector2(1, 1);
        row.Rect.Pivot = new Vector2(0.5f, 1);
        row.Rect.SizeDelta = new Vector2(0, height);
        row.Rect.AnchoredPosition = new Vector2(0, -index * height);
        return row;
    }

    /// <summary>Adds rows with an image one under the other, from the content's top, and sizes the content to hold them.</summary>
    public static void FillColumn(RectTransform content, int count, float rowHeight, Action<int, Node>? make = null)
    {
        content.SizeDelta = new Vector2(content.SizeDelta.X, count * rowHeight);
        for (int i = 0; i < count; i++)
        {
            var row = AddRow(content, "Row " + i, i, rowHeight);
            row.AddComponent<Image>();
            make?.Invoke(i, row);
        }
    }

    public static void FillRow(RectTransform content, int count, float cellWidth)
    {
        content.SizeDelta = new Vector2(count * cellWidth, content.SizeDelta.Y);
        for (int i = 0; i < count; i++)
        {
            var cell = new Node("Cell " + i, content.Node);
            cell.Rect.AnchorMin = new Vector2(0, 0);
            cell.Rect.AnchorMax = new Vector2(0, 1);
            cell.Rect.Pivot = new Vector2(0, 0.5f);
            cell.Rect.SizeDelta = new Vector2(cellWidth, 0);
            cell.Rect.AnchoredPosition = new Vector2(i * cellWidth, 0);
            cell.AddComponent<Image>();
        }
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
