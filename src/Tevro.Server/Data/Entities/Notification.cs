namespace Tevro.Server.Data.Entities;

/// <summary>A message to a parent (pick-up reminders), kept for a push sender to deliver.</summary>
public class Notification
{
    public int Id { get; set; }
    public int ParentId { get; set; }
    public int StudentId { get; set; }
    public int CourseId { get; set; }
    public string Message { get; set; } = "";
    public long CreatedAt { get; set; }
}
