/*
 * Times a host frame over 300 cards, each with a step line through its own markers, while nothing
 * moves. Setup builds the same nodes and points whether LinesOn is true or false and only the
 * Enabled flag differs, so comparing the two results isolates what the enabled lines cost.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tevro.Engine;
using Tevro.Engine.Tests;
using Tevro.Screens;

namespace Tevro.Bench.Controls;

/// <summary>One idle frame of a board whose 300 cards each draw a step line through five item markers.</summary>
[MemoryDiagnoser]
public class StepLinesBench
{
    HeadlessHost host = null!;

    /// <summary>With false the step lines are switched off: the frame without their per-frame check.</summary>
    [Params(true, false)]
    public bool LinesOn;

    [GlobalSetup]
    public void Setup()
    {
        var ui = new UiFixture();
        host = ui.Host;
        var root = ui.Root;
        var board = DefaultControls.CreateScrollView(root, horizontal: false, vertical: true);
        var content = board.content!;
        content.SizeDelta = new Vector2(0, 300 * 300);
        for (int i = 0; i < 300; i++)
        {
            var card = UiFixture.AddRow(content, "Card " + i, i, 300);
            var line = StepLine.Build(card);
            for (int k = 0; k < 5; k++)
            {
                var marker = new Node("Marker" + k, card);
                marker.Rect.AnchorMin = marker.Rect.AnchorMax = new Vector2(0, 0.5f);
                marker.Rect.SizeDelta = new Vector2(72, 72);
                // Puts the markers 200 apart, at 120, 320, 520, 720 and 920 from the card's left
                // edge.
                marker.Rect.AnchoredPosition = new Vector2(120 + k * 200, 0);
                marker.AddComponent<Image>();
                // The line holds the marker's own rect, not a fixed position.
                line.points.Add(new Tevro.UI.Extensions.StepSlider.PointData { point = marker.Rect });
            }
            // Spreads the steps 0 to 4 evenly over the cards, one for each marker index.
            line.step = i % 5;
            line.Enabled = LinesOn;
        }
        // Lets the lines and the layout settle first, so that Frame measures the idle state.
        host.RunFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
