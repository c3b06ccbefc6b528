using System.Numerics;
using Tevro.Engine;

namespace Tevro.UI;

/// <summary>
/// The spacing and padding of the layout container on its object as plain operations, for layouts to bind
/// events to. Add and subtract work from the padding as it was first seen, not from the current one.
/// Values are written directly; the container applies them at its next layout pass.
/// </summary>
public class LayoutGroupUtil : Component
{
    readonly CacheValue<LayoutGroup?> group;
    readonly CacheValue<RectOffset> basePadding;

    public LayoutGroupUtil()
    {
        group = new(() => GetComponent<LayoutGroup>());
        basePadding = new(() => group.Value?.Padding.Clone() ?? new RectOffset());
    }

    /// <summary>The container's padding as first seen, never refreshed.</summary>
    public RectOffset Padding => basePadding.Value;

    /// <summary>A row or column gets this spacing, a grid the same in both directions; anything else is left alone.</summary>
    public void SetSpacing(float value)
    {
        switch (group.Value)
        {
            case HorizontalOrVerticalLayoutGroup line: line.Spacing = value; break;
            case GridLayoutGroup grid: grid.Spacing = new Vector2(value, value); break;
        }
    }

    public void SetPaddingTop(int value) => Write(p => p.Top = value);
    public void SetPaddingBottom(int value) => Write(p => p.Bottom = value);
    public void SetPaddingLeft(int value) => Write(p => p.Left = value);
    public void SetPaddingRight(int value) => Write(p => p.Right = value);
    public void SetPaddingTop(float value) => SetPaddingTop(Round(value));
    public void SetPaddingBottom(float value) => SetPaddingBottom(Round(value));
    public void SetPaddingLeft(float value) => SetPaddingLeft(Round(value));
    public void SetPaddingRight(float value) => SetPaddingRight(Round(value));

    public int GetPaddingTop() => group.Value?.Padding.Top ?? 0;
    public int GetPaddingBottom() => group.Value?.Padding.Bottom ?? 0;
    public int GetPaddingLeft() => group.Value?.Padding.Left ?? 0;
    public int GetPaddingRight() => group.Value?.Padding.Right ?? 0;

    public void AddPaddingTop(int value) => SetPaddingTop(Padding.Top + value);
    public void AddPaddingBottom(int value) => SetPaddingBottom(Padding.Bottom + value);
    public void AddPaddingLeft(int value) => SetPaddingLeft(Padding.Left + value);
    public void AddPaddingRight(int value) => SetPaddingRight(Padding.Right + value);
    public void AddPaddingTop(float value) => AddPaddingTop(Round(value));
    public void AddPaddingBottom(float value) => AddPaddingBottom(Round(value));
    public void AddPaddingLeft(float value) => AddPaddingLeft(Round(value));
    public void AddPaddingRight(float value) => AddPaddingRight(Round(value));

    public void SubtractPaddingTop(int value) => SetPaddingTop(Padding.Top - value);
    public void SubtractPaddingBottom(int value) => SetPaddingBottom(Padding.Bottom - value);
    public void SubtractPaddingLeft(int value) => SetPaddingLeft(Padding.Left - value);
    public void SubtractPaddingRight(int value) => SetPaddingRight(Padding.Right - value);
    public void SubtractPaddingTop(float value) => SubtractPaddingTop(Round(value));
    public void SubtractPaddingBottom(float value) => SubtractPaddingBottom(Round(value));
    public void SubtractPaddingLeft(float value) => SubtractPaddingLeft(Round(value));
    public void SubtractPaddingRight(float value) => SubtractPaddingRight(Round(value));

    /// <summary>The nearest whole number, halves away from zero (2.5 gives 3, -2.5 gives -3).</summary>
    public static int Round(float value) => (int)MathF.Round(value, MidpointRounding.AwayFromZero);

    void Write(Action<RectOffset> change)
    {
        // The base is taken before the first write, so it is the padding the layout gave.
        _ = Padding;
        if (group.Value is { } target) change(target.Padding);
    }
}
