namespace Tevro.Engine;

/// <summary>
/// Padding on the four sides of a rectangle, in whole layout units. A container's padding is a live
/// view: writing a side changes the container at once.
/// </summary>
public sealed class RectOffset
{
    readonly int[] values;
    readonly Action? changed;

    public RectOffset() : this(new int[4], null) { }

    public RectOffset(int left, int right, int top, int bottom) : this(new[] { left, right, top, bottom }, null) { }

    internal RectOffset(int[] values, Action? changed)
    {
        this.values = values;
        this.changed = changed;
    }

    public int Left { get => values[0]; set => Set(0, value); }
    public int Right { get => values[1]; set => Set(1, value); }
    public int Top { get => values[2]; set => Set(2, value); }
    public int Bottom { get => values[3]; set => Set(3, value); }

    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;

    /// <summary>A detached copy of the four values.</summary>
    public RectOffset Clone() => new(Left, Right, Top, Bottom);

    void Set(int index, int value)
    {
        if (values[index] == value) return;
        values[index] = value;
        changed?.Invoke();
    }

    public override string ToString() => $"(left {Left}, right {Right}, top {Top}, bottom {Bottom})";
}
