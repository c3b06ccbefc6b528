namespace Tevro.Engine;

/// <summary>
/// The host's layout and drawing phases: every scene root is fitted to the window by the scaler
/// (so a window size change flows through the layout), marked trees are rebuilt, and the roots are
/// turned into the frame's display list.
/// </summary>
public sealed class Canvas : ILayoutSystem, IDrawSystem
{
    public Canvas(ITextMeasurer? measurer = null) => TextMeasurer = measurer ?? FixedTextMeasurer.Instance;

    public CanvasScaler Scaler { get; } = new();

    /// <summary>Measures text for layout and drawing; the renderer's own measurer in a window.</summary>
    public ITextMeasurer TextMeasurer { get; set; }

    /// <summary>The colour the frame is cleared to.</summary>
    public Color Background { get; set; } = Color.White;

    /// <summary>The display scale of the current window: window pixels per layout unit.</summary>
    public float ScaleFactor { get; private set; } = 1;

    public void Layout(Host host)
    {
        ScaleFactor = Scaler.ScaleFor(host.ScreenWidth, host.ScreenHeight);
        // By index: a layout-complete handler may add a root (a dialog) while this runs.
        var roots = host.Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            Scaler.Fit(root.Rect, host.ScreenWidth, host.ScreenHeight);
            LayoutRebuilder.RebuildIfMarked(root.Rect);
        }
    }

    public void Draw(Host host, DisplayList list)
    {
        DisplayListBuilder.Build(host.Scene.Roots, list, host.ScreenWidth, host.ScreenHeight, TextMeasurer);
        list.Background = Background;
    }
}
