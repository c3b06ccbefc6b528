namespace Tevro.Data;

/// <summary>Occasions on which a <see cref="GlobalData"/> component pushes its bindings.</summary>
[Flags]
public enum UpdateType
{
    None = 0,
    Created = 1,
    FirstFrame = 2,
    Activated = 4,
    SetData = 8,
}
