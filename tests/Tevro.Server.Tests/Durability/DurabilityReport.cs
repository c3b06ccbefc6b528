namespace Tevro.Server.Tests.Durability;

/// <summary>
/// What a load and durability run measured and found; no faults means nothing was lost or broken.
/// <paramref name="KillMetWrites"/> says whether the kill cut writes short (their outcome unknown), which
/// is what the kill is for; a kill between writes still checks every write that was answered.
/// </summary>
public sealed record DurabilityReport(string Database, LoadTally Mixed, LoadTally Burst, TimeSpan Restart, string Integrity,
    IReadOnlyList<string> Faults, bool KillMetWrites);
