/*
 * Measures a recycling wheel, a gliding list and password typing. Setup builds the wheel and the
 * list in one scene, so a frame stepped for the list also includes the idle wheel, while
 * WheelPlaceRows calls the wheel directly without a frame. The wheel position and the list's
 * velocity carry over from one invocation to the next; TypePassword starts with a new editor each
 * time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tevro.Engine;
using Tevro.Engine.Tests;

namespace Tevro.Bench.Controls;

/// <summary>
/// Per-frame costs of the scrolling controls and of typing: placing a recycling wheel's rows for a new
/// position, one frame of a 300-row scroll view gliding after a flick, and typing into a password field.
/// </summary>
[MemoryDiagnoser]
public class ControlsBench
{
    HeadlessHost host = null!;
    BenchWheel wheel = null!;
    ScrollRect list = null!;
    float position;

    [GlobalSetup]
    public void Setup()
    {
        var ui = new UiFixture();
        host = ui.Host;
        var root = ui.Root;

        var wheelNode = new Node("Wheel", root);
        wheelNode.Rect.SizeDelta = new Vector2(300, 600);
        var row = new Node("Row", root);
        row.Rect.SizeDelta = new Vector2(300, 100);
        row.AddComponent<Label>();
        row.AddComponent<BenchRow>();
        row.SetActive(false);
        wheel = wheelNode.AddComponent<BenchWheel>();
        wheel.cellPrefab = row;
        // Must agree with BenchRow, which moves 600 units per unit of position: 600 / 6 = 100, the
        // row height, so neighbouring rows touch.
        wheel.cellInterval = 1 / 6f;
        wheel.loop = true;
        wheel.Fill(60);

        list = DefaultControls.CreateScrollView(root, horizontal: false, vertical: true);
        var content = list.content!;
        content.SizeDelta = new Vector2(0, 300 * 120);
        for (int i = 0; i < 300; i++)
        {
            var item = UiFixture.AddRow(content, "Row " + i, i, 120);
            item.AddComponent<Image>();
            item.AddComponent<Label>().Text = "第 " + i + " 列";
        }
        // Runs the first frames here so that their one-time work stays out of the measurements.
        host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void WheelPlaceRows()
    {
        // A step that is not a whole number, so each call asks for a different placement.
        position += 0.37f;
        wheel.UpdatePosition(position);
    }

    [Benchmark]
    public void GlidingListFrame()
    {
        // Once the glide has slowed below 50, the list jumps back to the top and is flicked again
        // at 3000; otherwise later invocations would time a list at rest.
        if (list.velocity.Y < 50) { list.verticalNormalizedPosition = 1; list.velocity = new Vector2(0, 3000); }
        host.Step();
    }

    [Benchmark]
    public string TypePassword()
    {
        var editor = new TextEditor { ContentType = ContentType.Password, CharacterLimit = 64 };
        // 32 characters stay under the limit of 64, so no insert is cut off.
        for (int i = 0; i < 32; i++) editor.Insert("a");
        editor.Backspace(word: true);
        return editor.GetDisplayText('●');
    }
}
