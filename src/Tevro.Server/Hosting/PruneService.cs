using Tevro.Server.Security;

namespace Tevro.Server.Hosting;

/// <summary>Runs <see cref="ExpiredRows"/> once at start (called by the start-up) and then every prune interval.</summary>
public sealed class PruneService(IServiceScopeFactory scopes, SessionSettings settings, ILogger<PruneService> log) : BackgroundService
{
    public async Task PruneAsync(CancellationToken cancel = default)
    {
        using var scope = scopes.CreateScope();
        var removed = await scope.ServiceProvider.GetRequiredService<ExpiredRows>().PruneAsync(cancel);
        if (removed.Total > 0)
        {
            log.LogInformation("Pruned {Failures} sign-in failures, {Keys} keys, {Sessions} sessions and {Tickets} takeover tickets",
                removed.Failures, removed.Keys, removed.Sessions, removed.Tickets);
        }
    }

    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromMinutes(settings.PruneIntervalMinutes));
        while (await timer.WaitForNextTickAsync(stopping))
        {
            try
            {
                await PruneAsync(stopping);
            }
            catch (Exception e) when (!stopping.IsCancellationRequested)
            {
                // A database that is away for a moment is tried again next time; the server keeps serving.
                log.LogWarning(e, "Pruning expired rows failed");
            }
        }
    }
}
