namespace Tevro.UI.Extensions;

/// <summary>The column of a <see cref="UIAnchor"/>.</summary>
public enum UIXAnchor
{
    Left = 0,
    Center = 1,
    Right = 2,
}
