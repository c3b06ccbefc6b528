using System.Numerics;
using Tevro.Engine;

namespace Tevro.UI.Extensions;

/// <summary>
/// A read-only bar laid over a row of markers placed elsewhere in the layout: it runs from the first
/// marker to the last and fills up to the marker of <see cref="Step"/>, telling each marker whether it
/// has been reached. It owns its position, width and horizontal pivot and follows the markers when
/// they move.
/// </summary>
public partial class StepSlider : Slider, ILayoutCompleteHandler
{
    public const float FILL_SECONDS = 0.25f;
    const float MOVE_EPSILON = 1e-10f;
    const float WRITE_EPSILON = 1e-6f;

    /// <summary>The markers in order; entries without a marker are skipped.</summary>
    public List<PointData> points = new();
    /// <summary>Index of the last reached marker.</summary>
    public int step;

    // Marker positions in the slider's parent space at the last check; they move with the rows, not with the whole card.
    [NonCopied] readonly List<Vector2> previousPositions = new();
    [NonCopied] Tweener<float>? fill;

    /// <summary>The entries that have a marker, in order.</summary>
    public List<PointData> Points => points.Where(IsUsable).ToList();

    public int Step
    {
        get => step;
        set
        {
            step = value;
            UpdateValue();
        }
    }

    public int MaxStep => Points.Count - 1;

    /// <summary>Per marker, the share of the path through the markers up to it: 0 for the first, 1 for the last.</summary>
    public List<float> StepsValue => StepsValueOf(Points);

    /// <summary>The straight distance between the first and the last marker, in window pixels.</summary>
    public float SumDistance => SumDistanceOf(Points);

    /// <summary>Whether a marker was added, removed or moved since the last check; the new places become the reference.</summary>
    public bool IsPositionChange
    {
        get
        {
            // Runs every frame on every card: no allocation unless something moved.
            int count = 0;
            bool changed = false;
            foreach (var entry in points)
            {
                if (!IsUsable(entry)) continue;
                changed |= count >= previousPositions.Count ||
                           Vector2.DistanceSquared(InParentSpace(entry.Position), previousPositions[count]) >= MOVE_EPSILON;
                count++;
            }
            if (!changed && count == previousPositions.Count) return false;
            previousPositions.Clear();
            foreach (var entry in points)
                if (IsUsable(entry)) previousPositions.Add(InParentSpace(entry.Position));
            return true;
        }
    }

    /// <summary>Lays the bar over the markers and moves the fill to <see cref="step"/>.</summary>
    public void UpdateValue()
    {
        var pts = Points;
        if (pts.Count == 0) return;
        step = Math.Clamp(step, 0, pts.Count - 1);

        var first = pts[0].Position;
        // Only a real move is written, so a settled bar does not ask for another layout pass.
        if (Vector2.DistanceSquared(AsVector2(Rect.Position), first) >= WRITE_EPSILON || Rect.Position.Z != 0)
            Rect.Position = new Vector3(first.X, first.Y, 0);
        Rect.Pivot = new Vector2(0, Rect.Pivot.Y);
        float scale = Rect.Parent?.LossyScale.X ?? 1;
        Rect.SetSizeWithCurrentAnchors(0, scale > 0 ? SumDistanceOf(pts) / scale : 0);

        float target = StepsValueOf(pts)[step];
        if (float.IsNaN(target)) return;
        for (int k = 0; k < pts.Count; k++) pts[k].Value = step >= k;
        AnimateTo(target);
    }

    protected override void Awake()
    {
        base.Awake();
        interactable = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateValue();
        foreach (var point in Points) point.onValueChange.Invoke(point.value);
    }

    protected override void Update()
    {
        base.Update();
        if (IsPositionChange) UpdateValue();
    }

    public void OnLayoutComplete() => UpdateValue();

    void AnimateTo(float target)
    {
        // Layout passes call again while the fill moves; a fill already heading there keeps its pace.
        if (fill is { IsActive: true } && fill.End == target) return;
        fill?.Kill();
        fill = null;
        if (value == target) return;
        fill = Tween.To(() => value, v => value = v, target, FILL_SECONDS).SetTarget(Node);
    }

    static bool IsUsable(PointData? entry) => entry?.point != null && !entry.point.Node.IsDestroyed;

    static Vector2 AsVector2(Vector3 v) => new(v.X, v.Y);

    Vector2 InParentSpace(Vector2 world) => Rect.Parent?.WorldToLocalPoint(world) ?? world;

    static float SumDistanceOf(List<PointData> pts) =>
        pts.Count == 0 ? 0 : Vector2.Distance(pts[0].Position, pts[^1].Position);

    static List<float> StepsValueOf(List<PointData> pts)
    {
        var values = new List<float>(pts.Count);
        if (pts.Count == 1) { values.Add(0); return values; }
        float[] lengths = new float[pts.Count];
        for (int i = 1; i < pts.Count; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(pts[i - 1].Position, pts[i].Position);
        float total = lengths[^1];
        // All markers on one spot give 0 / 0: no value, and the bar is left alone.
        foreach (float length in lengths) values.Add(length / total);
        return values;
    }
}
