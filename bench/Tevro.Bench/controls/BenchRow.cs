using System.Numerics;
using Tevro.Engine;

namespace Tevro.Bench.Controls;

/// <summary>A time-picker style row: a label, placed one row height per cell interval from the centre.</summary>
public sealed class BenchRow : RecyclingCell<int>
{
    public override void UpdateContent(int item) => GetComponent<Label>()!.Text = item.ToString("00");

    public override void UpdatePosition(float position) =>
        Rect.LocalPosition = new Vector3(0, -(100 * (position - 0.5f) * 6), 0);
}
