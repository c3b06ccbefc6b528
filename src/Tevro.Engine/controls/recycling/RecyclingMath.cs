namespace Tevro.Engine;

/// <summary>Which rows of a recycling list are on screen for a scroll position, and where.</summary>
public static class RecyclingMath
{
    /// <summary>
    /// The cells whose normalized position lies within one cell interval of the view (0 to 1), in
    /// slot order. Slot i sits at (i − scrollPosition) × cellInterval + scrollOffset; with
    /// <paramref name="loop"/> slots wrap onto the items, otherwise only slots 0 … count − 1 exist.
    /// </summary>
    public static void GetVisible(float scrollPosition, float cellInterval, float scrollOffset, int count, bool loop, List<VisibleCell> into)
    {
        into.Clear();
        if (count <= 0 || cellInterval <= 0 || float.IsNaN(scrollPosition)) return;
        int first = (int)MathF.Floor(scrollPosition - 1 - scrollOffset / cellInterval) + 1;
        int last = (int)MathF.Ceiling(scrollPosition + 1 + (1 - scrollOffset) / cellInterval) - 1;
        if (!loop)
        {
            first = Math.Max(first, 0);
            last = Math.Min(last, count - 1);
        }
        for (int slot = first; slot <= last; slot++)
        {
            float position = (slot - scrollPosition) * cellInterval + scrollOffset;
            if (position <= -cellInterval || position >= 1 + cellInterval) continue;
            into.Add(new VisibleCell(slot, loop ? ((slot % count) + count) % count : slot, position));
        }
    }
}
