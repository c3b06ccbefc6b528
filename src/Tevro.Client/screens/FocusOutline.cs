using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>Layout glue: the input's outline turns the primary colour while it has keyboard focus.</summary>
public class FocusOutline : Component
{
    public InputField? field;
    public Image? outline;
    public Color idleColor = Theme.Divider;
    public Color focusedColor = Theme.Primary;

    public void Configure(InputField input, Image image)
    {
        field = input;
        outline = image;
    }

    protected override void LateUpdate()
    {
        if (field == null || outline == null) return;
        var color = field.isFocused ? focusedColor : idleColor;
        if (outline.BorderColor != color) outline.BorderColor = color;
    }
}
