using System.Numerics;

namespace Tevro.Engine;

/// <summary>What a graphic needs to add its draw commands: the list, its node's transform and opacity.</summary>
public sealed class DrawContext
{
    internal DrawContext(DisplayList list) => List = list;

    public DisplayList List { get; }

    public ITextMeasurer Measurer { get; internal set; } = FixedTextMeasurer.Instance;

    /// <summary>Maps the node's y-down local space (see <see cref="LocalRect"/>) to window pixels.</summary>
    public Matrix3x2 Transform { get; internal set; }

    /// <summary>The node's rectangle in the y-down local space of <see cref="Transform"/>.</summary>
    public RectF LocalRect { get; internal set; }

    /// <summary>Opacity of the enclosing groups, 0..1.</summary>
    public float Alpha { get; internal set; } = 1;

    /// <summary>The window-space box that clipping leaves visible.</summary>
    internal RectF VisibleBox { get; set; }

    /// <summary>Subtrees whose cover lies outside the visible box are passed over.</summary>
    internal bool SkipSubtrees { get; set; }

    public Color Fade(Color c) => c with { A = c.A * Alpha };

    /// <summary>False when a rectangle in the node's local space lies wholly outside the visible box.</summary>
    public bool IsVisible(RectF localRect)
    {
        var box = Bounds(Transform, localRect);
        var v = VisibleBox;
        return box.XMax >= v.X && box.X <= v.XMax && box.YMax >= v.Y && box.Y <= v.YMax;
    }

    /// <summary>The axis-aligned bounds of a transformed rectangle.</summary>
    internal static RectF Bounds(Matrix3x2 m, RectF r)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromMinMax(min, max);
    }

    public void Add(in DrawCommand command) => List.Add(command);
}
