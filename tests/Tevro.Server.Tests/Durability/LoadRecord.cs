namespace Tevro.Server.Tests.Durability;

/// <summary>One of today's records the load writes to, as the board showed it before the load.</summary>
public sealed record LoadRecord(int StudentId, int CourseId, int Items, string Arrive, string Leave, string PickUp, bool TakeOff)
{
    public (int, int) Key => (StudentId, CourseId);
}
