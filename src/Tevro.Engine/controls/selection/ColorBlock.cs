/*
 * Holds one tint per selection state; Selectable picks one with For, scales it by colorMultiplier
 * and fades to it over fadeDuration.
 */
namespace Tevro.Engine;

/// <summary>The tint of each control state and how fast the tint changes.</summary>
public record struct ColorBlock(
    Color normalColor,
    Color highlightedColor,
    Color pressedColor,
    Color selectedColor,
    Color disabledColor,
    float colorMultiplier = 1,
    float fadeDuration = 0.1f)
{
    /// <summary>
    /// Multiplier 1 and fade 0.1 come from the parameter defaults; a zeroed struct has neither.
    /// </summary>
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// Normal and unlisted states fall through to normalColor.
    /// </summary>
    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Selected => selectedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}
