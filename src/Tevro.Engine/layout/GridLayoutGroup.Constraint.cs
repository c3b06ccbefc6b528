namespace Tevro.Engine;

public partial class GridLayoutGroup
{
    /// <summary>What limits the number of columns or rows.</summary>
    public enum Constraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }
}
