/*
 * Small controls for tests of the recycling scroll view and the carousel: a number wheel with its
 * cells, and a string carousel whose slides rename their nodes. Wheel.Setup supplies the numbers
 * and connects a scroller; the cells then turn each item and position they are handed into a label
 * text and a vertical offset.
 */
using System.Numerics;

namespace Tevro.Engine.Tests;

public sealed class WheelContext
{
    public int Selected = -1;
}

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
        // Position 0.5 is the centre. With height 40 and interval 0.2, position 0.7 gives -(40 *
        // 0.2 / 0.2) = -40, one row away.
        Rect.LocalPosition = new Vector3(Rect.LocalPosition.X, -(height * (position - 0.5f) / wheel.cellInterval), 0);
    }
}

public sealed class Wheel : RecyclingScrollView<int, WheelContext, WheelCell>
{
    public int Selected = -1;

    public void Setup(Scroller scroller, int count)
    {
        UpdateContents(Enumerable.Range(0, count).ToList());
        AttachScroller(scroller);
        scroller.SetTotalCount(count);
        scroller.OnSelectionChanged(i => Selected = i);
    }

    public void RefreshAll() => Refresh();
}

public sealed class Slide : CarouselCell<string>
{
    public override void UpdateContent(string item) => Node.Name = "Slide " + item;
}

public sealed class Slides : Carousel<string, Slide>
{
}
