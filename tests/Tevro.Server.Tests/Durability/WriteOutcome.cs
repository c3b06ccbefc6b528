namespace Tevro.Server.Tests.Durability;

/// <summary>How a write ended as its client saw it.</summary>
public enum WriteOutcome
{
    /// <summary>Answered with "success" true: it must be in the database, exactly once.</summary>
    Acked,

    /// <summary>Refused cleanly for a reason the load makes likely (no item at that place, a full card): nothing changed.</summary>
    Refused,

    /// <summary>Lost with the process that was killed: it may or may not have landed, but at most once.</summary>
    Unknown,
}
