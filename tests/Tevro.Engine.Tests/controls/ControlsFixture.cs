/*
 * Gives control tests a headless host with a root node filling the window, and static helpers that
 * place nodes and fill scroll content. The constructor sets up the host before it creates the
 * root, and Dispose releases the host, so each fixture has to be disposed by the test that made
 * it.
 */
using System.Numerics;

namespace Tevro.Engine.Tests;

/// <summary>A headless host, by default at the reference resolution (one layout unit = one window pixel), with a full-screen root.</summary>
public sealed class ControlsFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Node Root;

    public ControlsFixture(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(width, height);
        Host.UseUi();
        Host.MakeCurrent();
        Root = new Node("Screen");
        Root.Rect.AnchorMin = Vector2.Zero;
        Root.Rect.AnchorMax = Vector2.One;
        // With the anchors at opposite corners, a zero delta makes the root exactly as large as
        // its parent.
        Root.Rect.SizeDelta = Vector2.Zero;
    }

    public EventSystem Events => Host.Events();

    public void Dispose() => Host.Dispose();

    /// <summary>A child placed by its centre relative to the parent's centre.</summary>
    public static Node Place(Node node, float x, float y, float width, float height)
    {
        node.Rect.AnchorMin = node.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        node.Rect.SizeDelta = new Vector2(width, height);
        node.Rect.AnchoredPosition = new Vector2(x, y);
        return node;
    }

    /// <summary>Adds children of the given size one under the other, from the content's top.</summary>
    public static void FillColumn(RectTransform content, int count, float rowHeight, Action<int, Node>? make = null)
    {
        // Only the height is replaced. A count of 0 leaves it at zero and adds no rows.
        content.SizeDelta = new Vector2(content.SizeDelta.X, count * rowHeight);
        for (int i = 0; i < count; i++)
        {
            var row = new Node("Row " + i, content.Node);
            row.Rect.AnchorMin = new Vector2(0, 1);
            row.Rect.AnchorMax = new Vector2(1, 1);
            row.Rect.Pivot = new Vector2(0.5f, 1);
            row.Rect.SizeDelta = new Vector2(0, rowHeight);
            // Y points up, so rows go down with negative offsets: row 2 at height 200 has its top
            // at -400.
            row.Rect.AnchoredPosition = new Vector2(0, -i * rowHeight);
            row.AddComponent<Image>();
            // Called last, so the callback gets a placed row that already has its image.
            make?.Invoke(i, row);
        }
    }

    /// <summary>
    /// Lays cells side by side from the left edge, each as high as the content, whose own height is
    /// kept.
    /// </summary>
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
}
