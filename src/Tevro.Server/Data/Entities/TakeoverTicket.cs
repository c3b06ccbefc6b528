namespace Tevro.Server.Data.Entities;

/// <summary>The "loginToken" of a 652 refusal: lets one device take over the account once.</summary>
public class TakeoverTicket
{
    public int Id { get; set; }
    public int UserId { get; set; }
    public string TicketHash { get; set; } = "";
    public string? Uid { get; set; }
    public long ExpiresAt { get; set; }
}
