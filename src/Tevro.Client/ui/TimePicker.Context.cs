namespace Tevro.UI.Extensions;

public static partial class TimePicker
{
    /// <summary>What one wheel shares with its rows.</summary>
    public sealed class Context
    {
        /// <summary>The selected row; −1 until one is selected.</summary>
        public int SelectedIndex = -1;
        /// <summary>Row-click hook: the wheel scrolls to the row, eased.</summary>
        public Action<int>? OnCellClicked;
    }
}
