using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>
/// Layout glue for a day cell: its labels turn the on colour while its toggle is on, and fade while the
/// toggle cannot be tapped, so days that cannot be chosen stay readable but clearly dimmed.
/// </summary>
public class DayCellLook : Component
{
    public Toggle? toggle;
    public Label[] labels = [];
    /// <summary>Each label's colour while off, by position.</summary>
    public Color[] offColors = [];
    public Color onColor = Theme.OnPrimary;
    public float dimmedAlpha = 0.3f;

    protected override void LateUpdate()
    {
        if (toggle == null) return;
        bool on = toggle.isOn;
        bool enabled = toggle.IsInteractable();
        for (int i = 0; i < labels.Length && i < offColors.Length; i++)
        {
            var label = labels[i];
            if (label == null || label.IsDestroyed) continue;
            var color = on ? onColor : offColors[i];
            if (!enabled) color = color.WithAlpha(color.A * dimmedAlpha);
            if (label.Color != color) label.Color = color;
        }
    }
}
