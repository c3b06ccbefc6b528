namespace Tevro.Server.Tests.Durability;

/// <summary>One write of a record's field; times are Stopwatch ticks. A write lost in a kill ends at the kill.</summary>
public sealed record FieldWrite(string Value, long Started, long Ended, WriteOutcome Outcome);
