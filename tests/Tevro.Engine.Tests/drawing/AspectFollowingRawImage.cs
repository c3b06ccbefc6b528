namespace Tevro.Engine.Tests.drawing;

/// <summary>A picture that keeps an aspect-ratio fitter (added when missing) in step with its texture, as layouts do.</summary>
public class AspectFollowingRawImage : RawImage
{
    /// <summary>The fitter's mode, written on every refresh when set.</summary>
    public AspectRatioFitter.AspectMode? mode;
    public int Refreshes;

    public override void SetVerticesDirty()
    {
        base.SetVerticesDirty();
        Refreshes++;
        var fitter = Node.GetOrAddComponent<AspectRatioFitter>();
        if (mode is { } m) fitter.Mode = m;
        fitter.AspectRatio = Texture == null ? 1 : Texture.Width / (float)Texture.Height;
    }
}
