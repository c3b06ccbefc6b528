namespace Tevro.Server.Data.Entities;

/// <summary>One student in one course on one day. Times are "HH:mm" or empty.</summary>
public class BoardRecord
{
    public int Id { get; set; }
    public int StudentId { get; set; }
    public int CourseId { get; set; }
    public DateOnly Date { get; set; }
    public string Arrive { get; set; } = "";
    public string Leave { get; set; } = "";
    public string PickUp { get; set; } = "";
    public bool TakeOff { get; set; }
    public List<BoardItem> Items { get; set; } = [];
}
