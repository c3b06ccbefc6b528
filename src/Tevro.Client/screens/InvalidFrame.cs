using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>The frame of a checked field: red and thicker while the field is invalid, the quiet divider otherwise.</summary>
public class InvalidFrame : Component
{
    public Image? frame;

    public void Valid() => Set(Theme.Divider, 3);

    public void Invalid() => Set(Theme.Danger, 6);

    void Set(Color color, float width)
    {
        if (frame == null) return;
        frame.BorderColor = color;
        frame.BorderWidth = width;
    }
}
