namespace Tevro.Engine;

/// <summary>One place in a recycling list: its slot along the endless strip, the item shown there
/// (the same item can show twice when the rows wrap) and its normalized position, 0.5 at the centre.</summary>
public readonly record struct VisibleCell(int Slot, int ItemIndex, float Position);
