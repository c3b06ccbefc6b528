/*
 * Checks when a read updates a session's stored last-use time, and that skipping some updates does
 * not end a session in use. One test compares the stored value before and after a read; the other
 * looks only at the answers over a long run of reads.
 */
using System.Net;
using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data.Entities;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

/// <summary>
/// Signed-in reads record their use at most once a minute, so that they do not write on every
/// request, and the idle limit still holds to within that minute.
/// </summary>
public abstract class SessionUseTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    public static TheoryData<int, bool> ReadsAfter => new()
    {
        { 5, false },
        { 55, false },
        { 65, true },
    };

    [SkippableTheory]
    [MemberData(nameof(ReadsAfter))]
    public async Task AReadMovesTheLastUseOnlyWhenItIsOverAMinuteOld(int seconds, bool moved)
    {
        string account = await NewAccountAsync(Role.Teacher);
        using var client = NewClient();
        await client.SignInAsync(account, Password);
        long before = await LastUseAsync(account);

        Server.Clock.Advance(TimeSpan.FromSeconds(seconds));
        Assert.True((await client.GetAsync("u/t/todos")).Success);

        long after = await LastUseAsync(account);
        // The stored time is in milliseconds, so 65 seconds must move it by at least 65,000. Below
        // a minute it must stay exactly the same.
        if (moved)
            Assert.True(after >= before + seconds * 1000L, $"{before} -> {after}");
        else
            Assert.Equal(before, after);
    }

    [SkippableFact]
    public async Task ReadsLessThanAMinuteApartKeepASessionAliveAndIdlenessStillEndsIt()
    {
        string account = await NewAccountAsync(Role.Parent);
        using var client = NewClient();
        await client.SignInAsync(account, Password);
        // 90 reads 50 seconds apart span 75 minutes, longer than the idle limit. The read at 50
        // seconds is too early to be recorded, the one at 100 seconds is not; if no read were
        // recorded, the session would end during the loop.
        for (int minute = 0; minute < 90; minute++)
        {
            Server.Clock.Advance(TimeSpan.FromSeconds(50));
            Assert.True((await client.GetAsync("u/p/news")).Success, $"read {minute}");
        }
        Server.Clock.Advance(TimeSpan.FromMinutes(61));
        Assert.Equal(HttpStatusCode.Unauthorized, (await client.GetAsync("u/p/news")).Status);
    }

    /// <summary>
    /// SingleAsync throws unless the account has exactly one session row, so call this only after
    /// one sign-in on a fresh account.
    /// </summary>
    Task<long> LastUseAsync(string account) => WithDbAsync(db =>
        db.Sessions.Join(db.Users.Where(u => u.Account == account), s => s.UserId, u => u.Id, (s, u) => s.LastUsedAt).SingleAsync());
}
