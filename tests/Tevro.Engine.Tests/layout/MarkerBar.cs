using System.Numerics;

namespace Tevro.Engine.Tests.layout;

/// <summary>
/// A read-only bar laid over a line of markers, as a progress line through a list's rows is: pivot
/// at the first marker, as long as the straight distance to the last (in layout units), its fill up to
/// the marker of <see cref="step"/>. It lays itself out after each layout pass of its own tree and in
/// any frame in which a marker moved.
/// </summary>
public class MarkerBar : Slider, ILayoutCompleteHandler
{
    public readonly List<RectTransform> markers = new();
    public int step;
    public int Lays;

    [NonCopied] readonly List<Vector3> previous = new();

    protected override void Awake()
    {
        base.Awake();
        interactable = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Lay();
    }

    protected override void Update()
    {
        if (MarkersMoved()) Lay();
    }

    public void OnLayoutComplete() => Lay();

    void Lay()
    {
        if (markers.Count == 0) return;
        Lays++;
        var from = markers[0].Position;
        var to = markers[^1].Position;
        Rect.Position = new Vector3(from.X, from.Y, 0);
        float length = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        Rect.SizeDelta = new Vector2(length / Rect.Root.LocalScale.X, Rect.SizeDelta.Y);
        Rect.Pivot = new Vector2(0, Rect.Pivot.Y);
        float reached = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(markers[step].Position.X, markers[step].Position.Y));
        value = length <= 0 ? 0 : reached / length;
    }

    bool MarkersMoved()
    {
        bool moved = previous.Count != markers.Count;
        for (int i = 0; i < markers.Count && !moved; i++)
            moved = Vector3.DistanceSquared(previous[i], markers[i].LocalPosition) >= 1e-10f;
        if (!moved) return false;
        previous.Clear();
        previous.AddRange(markers.Select(m => m.LocalPosition));
        return true;
    }
}
