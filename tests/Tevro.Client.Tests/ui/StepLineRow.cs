/*
 * Builds the scene StepSliderTests works on: a headless window, a blank screen, a row and a step
 * slider with its markers. The constructor adds the markers through AddMarker, which tests also
 * call later to extend a live line. Bar and Reached read the result back for assertions, and
 * disposing the row disposes the host.
 */
using System.Numerics;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.UI;

/// <summary>A card-wide row with a step line built before round markers placed at given distances from the row's left edge.</summary>
sealed class StepLineRow : IDisposable
{
    public StepLineRow(params float[] markerX) : this(null, markerX) { }

    public StepLineRow(ITextMeasurer? measurer, params float[] markerX)
    {
        Host = new HeadlessHost(540, 960);
        Host.UseUi(measurer);
        Host.Scene.Load(screen => new UiNode(screen).Fill(Theme.Background), "Blank");
        Row = new UiNode(new Node("Row", Host.Scene.Roots[^1])).Place(0.5f, 0.5f, 1000, 200).Fill(Theme.Surface, Theme.CardRadius);
        Slider = StepLine.Build(Row.Node);
        foreach (float x in markerX) AddMarker(x);
        // One frame, so the slider has seen its markers before a test reads it.
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public UiNode Row { get; }
    public StepSlider Slider { get; }
    public List<Node> Markers { get; } = new();

    public Node AddMarker(float x)
    {
        var marker = Row.Child("Marker" + Markers.Count).Place(0, 0.5f, 72, 72, x: x).Fill(Theme.Idle, Theme.PillRadius);
        // With a centred pivot Rect.Position is the marker's middle, which the tests compare with
        // the ends of the bar.
        marker.Rect.Pivot = new Vector2(0.5f, 0.5f);
        Markers.Add(marker.Node);
        // List order is step order: the slider knows a marker only through this entry.
        Slider.points.Add(new StepSlider.PointData { point = marker.Rect });
        return marker.Node;
    }

    public bool[] Reached => Slider.points.Select(p => p.value).ToArray();

    /// <summary>Where the bar starts and how long it is, in window pixels.</summary>
    public (Vector2 start, float length) Bar
    {
        get
        {
            // The start is the middle of the left edge, halfway between the bottom left and top
            // left corners; the length is the distance from left to right corner.
            var corners = Slider.Rect.GetWorldCorners();
            return (new Vector2(corners[0].X, (corners[0].Y + corners[1].Y) / 2), corners[3].X - corners[0].X);
        }
    }

    public void Dispose() => Host.Dispose();
}
