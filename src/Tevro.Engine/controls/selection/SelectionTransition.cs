namespace Tevro.Engine;

/// <summary>How a control shows its state.</summary>
public enum SelectionTransition
{
    None,
    /// <summary>Multiplies the target graphic's colour by the state's colour from <see cref="ColorBlock"/>.</summary>
    ColorTint,
}
