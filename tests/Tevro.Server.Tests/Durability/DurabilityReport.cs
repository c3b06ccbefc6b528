namespace Tevro.Server.Tests.Durability;

/// <summary>What a load and durability run measured and found; no faults means nothing was lost or broken.</summary>
public sealed record DurabilityReport(string Database, LoadTally Mixed, LoadTally Burst, TimeSpan Restart, string Integrity, IReadOnlyList<string> Faults);
