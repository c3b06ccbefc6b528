namespace Tevro.UI;

public partial class ConditionEffect
{
    public partial class Effects
    {
        /// <summary>Which target list an effect uses: its graphics or its number callbacks.</summary>
        public enum TypeGroup
        {
            None = 0,
            Graphic = 1,
            Float = 2,
        }
    }
}
