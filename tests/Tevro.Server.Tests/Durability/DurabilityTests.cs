using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Durability;

/// <summary>
/// A few seconds of the load and durability run (the long one is a bench command): two server
/// processes on one database, one killed in a write burst and started again, nothing lost.
/// </summary>
public class DurabilityTests
{
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AKillInAWriteBurstLosesNoAcknowledgedWrite(bool postgres)
    {
        await using var db = await EmptyDatabase.CreateAsync(postgres);
        var run = new DurabilityRun(Path.Combine(AppContext.BaseDirectory, "Tevro.Server.dll"), db.Value,
            Mixed: TimeSpan.FromSeconds(3), Burst: TimeSpan.FromSeconds(3), Clients: 16);

        var report = await run.RunAsync();

        Assert.True(report.Faults.Count == 0, string.Join('\n', report.Faults.Take(20)));
        Assert.True(report.Mixed.Reads > 0 && report.Mixed.Writes > 0 && report.Burst.Writes > 0);
    }
}
