namespace Tevro.Engine;

public partial class ContentSizeFitter
{
    /// <summary>Which layout size an axis is fitted to, if any.</summary>
    public enum FitMode { Unconstrained = 0, MinSize = 1, PreferredSize = 2 }
}
