using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// How a scene root maps its layout onto the window: scaled from a reference resolution, matching the
/// width (0), the height (1) or a blend in between (logarithmic, so halfway means the geometric mean),
/// or fitting the reference area inside the window (expand) or over it (shrink). With
/// <see cref="FollowOrientation"/> a landscape window is measured against the reference turned on its
/// side, so turning a window keeps the interface's size.
/// </summary>
public sealed class CanvasScaler
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    public float MatchWidthOrHeight { get; set; }

    /// <summary>Whether a window wider than high measures against the reference turned (1920 x 1080 for 1080 x 1920).</summary>
    public bool FollowOrientation { get; set; }

    /// <summary>Whether the layout may take a portrait (not wider than high) shape.</summary>
    public bool AllowPortrait { get; set; } = true;

    /// <summary>Whether the layout may take a landscape (wider than high) shape.</summary>
    public bool AllowLandscape { get; set; } = true;

    /// <summary>
    /// Whether the layout of a window this size is landscape: the window's own shape when that is allowed
    /// (or when neither is), the other shape otherwise.
    /// </summary>
    public bool IsLandscapeLayout(int width, int height)
    {
        bool wide = width > height;
        bool allowed = wide ? AllowLandscape : AllowPortrait;
        return allowed || (!AllowPortrait && !AllowLandscape) ? wide : !wide;
    }

    /// <summary>The reference resolution a window of this size is measured against.</summary>
    public Vector2 ReferenceFor(int width, int height)
    {
        var reference = ReferenceResolution;
        bool landscape = IsLandscapeLayout(width, height);
        bool turned = (FollowOrientation || landscape != width > height) && landscape == reference.X < reference.Y;
        return turned ? new Vector2(reference.Y, reference.X) : reference;
    }

    public float ScaleFor(int width, int height)
    {
        var screen = new Vector2(width, height);
        var reference = ReferenceFor(width, height);
        if (width <= 0 || height <= 0 || reference.X <= 0 || reference.Y <= 0) return 1;
        return ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => Math.Min(screen.X / reference.X, screen.Y / reference.Y),
            ScreenMatchMode.Shrink => Math.Max(screen.X / reference.X, screen.Y / reference.Y),
            _ => Scale(screen, reference, MatchWidthOrHeight),
        };
    }

    public static float Scale(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1;
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        float m = Math.Clamp(match, 0, 1);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * m);
    }

    /// <summary>
    /// Makes the root fill a window of this size: centred, scaled, sized in layout units. A window whose
    /// shape is not allowed is letterboxed: the root keeps the reference's shape, centred, with bars beside it.
    /// </summary>
    public void Fit(RectTransform root, int width, int height)
    {
        float s = ScaleFor(width, height);
        var half = new Vector2(0.5f, 0.5f);
        root.AnchorMin = half;
        root.AnchorMax = half;
        root.Pivot = half;
        root.LocalScale = new Vector3(s, s, 1);
        root.LocalRotationZ = 0;
        root.SizeDelta = SizeFor(width, height);
        root.AnchoredPosition = new Vector2(width / 2f, height / 2f);
    }

    /// <summary>The root's size in layout units for a window of this size.</summary>
    public Vector2 SizeFor(int width, int height)
    {
        float s = ScaleFor(width, height);
        var size = new Vector2(width / s, height / s);
        if (IsLandscapeLayout(width, height) == width > height) return size;
        var reference = ReferenceFor(width, height);
        float aspect = reference.X / reference.Y;
        return size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
    }
}
