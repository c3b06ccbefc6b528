namespace Tevro.UI.Extensions;

public static partial class TimePicker
{
    /// <summary>One row of a wheel: the number shown, and how many rows fill the wheel's height.</summary>
    public sealed record ItemData(int Value, int Count);
}
