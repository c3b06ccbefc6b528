namespace Tevro.Server.Data.Entities;

/// <summary>A to-do item of a board record; Order is its 1-based place, Time the completion time.</summary>
public class BoardItem
{
    public int Id { get; set; }
    public int BoardRecordId { get; set; }
    public int Order { get; set; }
    public int TodoId { get; set; }
    public TodoStatus Status { get; set; }
    public string Time { get; set; } = "";
}
