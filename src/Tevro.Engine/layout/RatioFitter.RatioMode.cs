namespace Tevro.Engine;

public partial class RatioFitter
{
    /// <summary>Which side follows which.</summary>
    public enum RatioMode
    {
        None = 0,
        WidthControlsHeight = 1,
        HeightControlsWidth = 2,
        /// <summary>As large as fits inside the parent.</summary>
        FitInParent = 3,
        /// <summary>As small as covers the parent.</summary>
        EnvelopeParent = 4,
    }
}
