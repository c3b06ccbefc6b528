using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data;
using Tevro.Server.Hosting;

namespace Tevro.Server.Security;

/// <summary>
/// Deletes what no longer counts for anything: sign-in failures older than the window, and expired
/// keys, sessions and takeover tickets. Attacks write such rows; without this they stay for good.
/// </summary>
public sealed class ExpiredRows(TevroDb db, ServerClock clock, SessionSettings settings, SignInLimits limits, OneTimeKeys keys)
{
    public sealed record Removed(int Failures, int Keys, int Sessions, int Tickets)
    {
        public int Total => Failures + Keys + Sessions + Tickets;
    }

    public async Task<Removed> PruneAsync(CancellationToken cancel = default)
    {
        long now = clock.NowMs;
        long idleSince = now - settings.IdleMs;
        return new Removed(
            await limits.ForgetOldAsync(now, cancel),
            await keys.PurgeExpiredAsync(now, cancel),
            await db.Sessions.Where(s => s.LastUsedAt < idleSince).ExecuteDeleteAsync(cancel),
            await db.TakeoverTickets.Where(t => t.ExpiresAt < now).ExecuteDeleteAsync(cancel));
    }
}
