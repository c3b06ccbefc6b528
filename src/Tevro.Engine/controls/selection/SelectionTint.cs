namespace Tevro.Engine;

/// <summary>
/// A control's tint on its way from one state's colour to another's, and the colour of the graphic
/// beneath it; made the first time a control shows a tint other than white, which most never do.
/// </summary>
sealed class SelectionTint
{
    public Color From = Color.White;
    public Color To = Color.White;
    public float Elapsed = float.MaxValue;
    public Color BaseColor;
    public Color LastWritten;
    public Graphic? Graphic;
}
