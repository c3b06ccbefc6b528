/*
 * Rebuilds one reused display list for the requested size on each call to Frame, ignoring the time
 * and any input, and asks for no frame or wake-up of its own.
 */
using System.Numerics;
using Tevro.Engine;

namespace Tevro.Desktop;

/// <summary>A still frame drawn straight as a display list: the status bar strip and a card.</summary>
public sealed class SplashFrameSource : IFrameSource
{
    readonly DisplayList list = new();

    public bool WantsFrame => false;
    public double? NextWakeTime => null;

    public DisplayList Frame(int width, int height, double time)
    {
        // Sizes scale with the width alone: at a width of 540 the unit is 0.5, so the 72-unit
        // strip is 36 pixels high.
        float unit = width / 1080f;
        // The same list is returned each time, so without clearing, commands would pile up; a list
        // returned earlier changes here too.
        list.Clear();
        list.Width = width;
        list.Height = height;
        list.Background = Color.FromHex("#F4F6FA");
        list.Add(Rect(0, 0, width, 72 * unit, Color.Black, 0));
        list.Add(Rect(40 * unit, 112 * unit, width - 80 * unit, 240 * unit, Color.White, 32 * unit));
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Transform = Matrix3x2.Identity, Rect = new RectF(80 * unit, 150 * unit, 0, 0),
            Color = Color.FromHex("#1F2430"), Text = "Tevro 課後班", FontSize = 60 * unit, Bold = true,
        });
        return list;
    }

    public void Input(InputBatch batch) { }

    static DrawCommand Rect(float x, float y, float w, float h, Color color, float radius) => new()
    {
        Kind = DrawKind.Rect, Transform = Matrix3x2.Identity, Rect = new RectF(x, y, w, h), Color = color, CornerRadius = radius,
    };
}
