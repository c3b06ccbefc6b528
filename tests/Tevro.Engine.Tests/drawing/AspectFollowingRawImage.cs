namespace Tevro.Engine.Tests.drawing;

/// <summary>A picture that keeps an aspect-ratio fitter in step with its texture, as layouts do.</summary>
public class AspectFollowingRawImage : RawImage
{
    public int Refreshes;

    public override void SetVerticesDirty()
    {
        base.SetVerticesDirty();
        Refreshes++;
        var fitter = GetComponent<AspectRatioFitter>();
        if (fitter != null) fitter.AspectRatio = Texture == null ? 1 : Texture.Width / (float)Texture.Height;
    }
}
