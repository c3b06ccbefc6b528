namespace Tevro.Server.Board;

/// <summary>What one day board is made of: its students and courses, and every detail they refer to.</summary>
public sealed record BoardRows(List<BoardEntry> Entries, List<BoardDetail> Details);
