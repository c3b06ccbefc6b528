namespace Tevro.Engine;

/// <summary>A rectangular clip whose own graphic can be hidden while it still clips.</summary>
public class Mask : RectMask2D
{
    bool showMaskGraphic = true;

    public bool ShowMaskGraphic { get => showMaskGraphic; set { if (showMaskGraphic != value) { showMaskGraphic = value; Host?.MarkDirty(); } } }
}
