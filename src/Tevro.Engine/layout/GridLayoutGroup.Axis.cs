namespace Tevro.Engine;

public partial class GridLayoutGroup
{
    /// <summary>The direction cells fill first.</summary>
    public enum Axis { Horizontal = 0, Vertical = 1 }
}
