namespace Tevro.Engine.Tests.drawing;

/// <summary>A picture that keeps an aspect-ratio fitter (added when missing) in step with its texture, as layouts do.</summary>
public class RatioFollowingRawImage : RawImage
{
    /// <summary>The fitter's mode, written on every refresh when set.</summary>
    public RatioFitter.RatioMode? mode;
    public int Refreshes;

    public override void SetVerticesDirty()
    {
        base.SetVerticesDirty();
        Refreshes++;
        var fitter = Node.GetOrAddComponent<RatioFitter>();
        if (mode is { } m) fitter.Mode = m;
        fitter.AspectRatio = Texture == null ? 1 : Texture.Width / (float)Texture.Height;
    }
}
