/*
 * Replays one batch into the engine's event queue in a fixed order: movement, buttons, wheel,
 * keys, then text.
 */
using Raylib_cs;
using Tevro.Engine;

namespace Tevro.Desktop;

/// <summary>Queues a poll's window input into the engine's event system.</summary>
public sealed class EngineInputBridge(EventSystem events)
{
    public void Deliver(InputBatch batch)
    {
        var p = batch.Pointer;
        if (batch.PointerMoved) events.QueuePointerMove(p.X, p.Y);
        // Presses and releases keep their batch order, so a click within one poll arrives as down
        // then up, both at the batch's single pointer position.
        foreach (var (button, down) in batch.Buttons)
        {
            var engineButton = button switch { MouseButton.Right => PointerButton.Right, MouseButton.Middle => PointerButton.Middle, _ => PointerButton.Left };
            if (down) events.QueuePointerDown(p.X, p.Y, engineButton);
            else events.QueuePointerUp(p.X, p.Y, engineButton);
        }
        if (batch.Wheel != System.Numerics.Vector2.Zero) events.QueueScroll(p.X, p.Y, batch.Wheel);
        foreach (var press in batch.Keys)
        {
            var key = KeyMap.ToEngine(press);
            // Keys that KeyMap turns into None are not queued.
            if (key != Key.None) events.QueueKey(key, KeyMap.Modifiers(press));
        }
        if (batch.Text.Length > 0) events.QueueText(batch.Text.ToString());
    }
}
