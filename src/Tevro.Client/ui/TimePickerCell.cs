using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.UI;

/// <summary>One visible row of a time wheel: its two-digit value, placed by its normalized position (0.5 at the centre).</summary>
public class TimePickerCell : RecyclingCell<TimePicker.ItemData, TimePicker.Context>
{
    public Label? valueText;

    /// <summary>The last position given to the row.</summary>
    [NonCopied] public float currentPosition;
    /// <summary>1 / the rows per wheel height.</summary>
    [NonCopied] public float cellInterval = 1;

    readonly CacheValue<float> rowHeight;

    public TimePickerCell() => rowHeight = new(() => Rect.Rect.Height);

    public override void UpdateContent(TimePicker.ItemData item)
    {
        if (valueText != null) valueText.Text = item.Value.ToString("00");
        cellInterval = item.Count > 0 ? 1f / item.Count : 1;
    }

    /// <summary>Each step of <see cref="cellInterval"/> moves the row one row height; smaller positions sit higher.</summary>
    public override void UpdatePosition(float position)
    {
        currentPosition = position;
        var local = Rect.LocalPosition;
        Rect.LocalPosition = new(local.X, -(rowHeight.Value * (position - 0.5f) / cellInterval), 0);
    }

    protected override void OnEnable() => UpdatePosition(currentPosition);
}
