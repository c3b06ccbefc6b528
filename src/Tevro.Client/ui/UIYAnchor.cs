namespace Tevro.UI.Extensions;

/// <summary>The row of a <see cref="UIAnchor"/>.</summary>
public enum UIYAnchor
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}
