using System.Numerics;
using Tevro.Engine;

namespace Tevro.Bench.Controls;

/// <summary>The setting of the controls benchmarks: a window at the reference size and rows stacked down a list.</summary>
static class BenchScreen
{
    /// <summary>A current headless host of 1080 × 1920 with the interface on and a root filling the window.</summary>
    public static HeadlessHost Open(out Node root)
    {
        var host = new HeadlessHost(1080, 1920);
        host.UseUi();
        host.MakeCurrent();
        root = new Node("Screen");
        root.Rect.AnchorMin = Vector2.Zero;
        root.Rect.AnchorMax = Vector2.One;
        root.Rect.SizeDelta = Vector2.Zero;
        return host;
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
}
