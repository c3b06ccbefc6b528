using System.Numerics;

namespace Tevro.Engine.Tests;

/// <summary>A wheel row as a time picker lays it out: centred at 0, one row height per cell interval.</summary>
public sealed class WheelCell : RecyclingCell<int, WheelContext>
{
    public float LastPosition;
    public int ContentUpdates;

    public override void UpdateContent(int item)
    {
        ContentUpdates++;
        var label = GetComponent<Label>();
        if (label != null) label.Text = item.ToString("00");
    }

    public override void UpdatePosition(float position)
    {
        LastPosition = position;
        var wheel = Node.Parent!.GetComponent<Wheel>()!;
        float height = Rect.Rect.Height;
        Rect.LocalPosition = new Vector3(Rect.LocalPosition.X, -(height * (position - 0.5f) / wheel.cellInterval), 0);
    }
}
