using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// An image's drop shadow and partial fill, made only for the few images that have either.
/// Serializable, so a template copy gets its own.
/// </summary>
[Serializable]
sealed class ImageEffects
{
    public Color ShadowColor = Color.Clear;
    public float ShadowBlur;
    public Vector2 ShadowOffset;
    public FillMethod FillMethod;
    public float FillAmount = 1;
    public int FillOrigin;
    public bool FillClockwise = true;
}
