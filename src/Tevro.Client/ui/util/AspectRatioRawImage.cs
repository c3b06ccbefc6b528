using Tevro.Engine;

namespace Tevro.UI;

/// <summary>
/// A picture that keeps its texture's shape: whenever it is marked for redrawing (a new texture, for
/// one) the ratio fitter on its object gets <see cref="aspectMode"/> and width / height of the texture,
/// or 1 without one. In a column or row it also asks for the size that keeps that ratio.
/// </summary>
public class AspectRatioRawImage : RawImage
{
    public RatioFitter.RatioMode aspectMode = RatioFitter.RatioMode.WidthControlsHeight;

    readonly CacheValue<RatioFitter> fitter;

    public AspectRatioRawImage() => fitter = new(() => GetComponent<RatioFitter>() ?? Node.AddComponent<RatioFitter>());

    public RatioFitter Fitter => fitter.Value;

    /// <summary>Width over height of the texture shown; 1 without a texture.</summary>
    public float Ratio => Texture is { Width: > 0, Height: > 0 } texture
        ? texture.Width * UvRect.Width / (texture.Height * UvRect.Height)
        : 1;

    public override float PreferredHeight =>
        aspectMode == RatioFitter.RatioMode.WidthControlsHeight ? Rect.Rect.Width / Ratio : base.PreferredHeight;

    public override float PreferredWidth =>
        aspectMode == RatioFitter.RatioMode.HeightControlsWidth ? Rect.Rect.Height * Ratio : base.PreferredWidth;

    public override void SetVerticesDirty()
    {
        base.SetVerticesDirty();
        var target = fitter.Value;
        target.Mode = aspectMode;
        target.AspectRatio = Ratio;
    }
}
