using Tevro.Server.Data.Entities;

namespace Tevro.Server.Board;

/// <summary>
/// One row of a day board's details, read in one statement for every kind; <see cref="Kind"/> says
/// which fields it fills, the others stay at their defaults.
/// </summary>
public sealed class BoardDetail
{
    public BoardDetailKind Kind { get; init; }
    public int Id { get; init; }
    public int StudentId { get; init; }
    public int CourseId { get; init; }
    public int Order { get; init; }
    public int TodoId { get; init; }
    public TodoStatus Status { get; init; }
    public string Time { get; init; } = "";
    public string Arrive { get; init; } = "";
    public string Leave { get; init; } = "";
    public string PickUp { get; init; } = "";
    public bool TakeOff { get; init; }
    public string Name { get; init; } = "";
    public string Icon { get; init; } = "";
    public string StageName { get; init; } = "";
}
