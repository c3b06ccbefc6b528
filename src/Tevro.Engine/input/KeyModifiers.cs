namespace Tevro.Engine;

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
    /// <summary>The command key, which stands for Control in shortcuts.</summary>
    Super = 8,
}
