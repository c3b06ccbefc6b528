/*
 * Times a host frame over 300 cards in which nothing moves, once with the controls enabled and
 * once with them disabled. Both cases build the same node tree in Setup, so the difference between
 * their results is the per-frame work of the scroll views and buttons. Frame changes nothing
 * itself and only steps the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tevro.Engine;
using Tevro.Engine.Tests;

namespace Tevro.Bench.Controls;

/// <summary>One frame of a board whose 300 cards each hold an idle horizontal item list with five buttons.</summary>
[MemoryDiagnoser]
public class IdleListsBench
{
    HeadlessHost host = null!;

    /// <summary>With false the lists and buttons are switched off: the frame without their per-frame work.</summary>
    [Params(true, false)]
    public bool ControlsOn;

    [GlobalSetup]
    public void Setup()
    {
        var ui = new UiFixture();
        host = ui.Host;
        var root = ui.Root;
        var board = DefaultControls.CreateScrollView(root, horizontal: false, vertical: true);
        var content = board.content!;
        content.SizeDelta = new Vector2(0, 300 * 400);
        for (int i = 0; i < 300; i++)
        {
            var card = UiFixture.AddRow(content, "Card " + i, i, 400);
            var items = DefaultControls.CreateScrollView(card, horizontal: true, vertical: false);
            // Ties each horizontal list to the vertical board it lies in.
            items.Node.AddComponent<ScrollCoordinator>().SetParent(board);
            items.content!.SizeDelta = new Vector2(5 * 300, 0);
            for (int k = 0; k < 5; k++)
            {
                var button = DefaultControls.CreateButton(items.content.Node, "事項" + k);
                button.Rect.AnchorMin = button.Rect.AnchorMax = new Vector2(0, 0.5f);
                // Centres the buttons in slots 300 wide: 150, 450, up to 1350 within the content
                // width of 1500.
                button.Rect.AnchoredPosition = new Vector2(150 + k * 300, 0);
            }
        }
        if (!ControlsOn)
        {
            // Disables the components but keeps them and their nodes, so drawing and layout still
            // see the same tree. The outer board is a ScrollRect too and is switched off with the
            // rest.
            foreach (var c in host.Scene.FindAll<Selectable>()) c.Enabled = false;
            foreach (var c in host.Scene.FindAll<ScrollRect>()) c.Enabled = false;
        }
        host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
