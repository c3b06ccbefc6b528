using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Tevro.Server.Data.Entities;
using Tevro.Server.Hosting;
using Tevro.Server.Security;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

/// <summary>
/// The sweep deletes what has expired (keys and takeover tickets after 5 minutes, failures after the
/// 15-minute window, sessions after 60 idle minutes) and nothing that still counts.
/// </summary>
public abstract class PruningTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    /// <summary>One row of each kind for a fresh account: a session, a takeover ticket, a failed sign-in, an unused key.</summary>
    async Task<Func<Task<string>>> RowsOfAsync()
    {
        string account = await NewAccountAsync(Role.Teacher);
        using var phoneA = NewClient();
        using var phoneB = NewClient();
        Assert.True((await phoneA.SignInAsync(account, Password, uid: "A")).Success);
        Assert.Equal(SignInCodes.OtherDevice, (await phoneB.SignInAsync(account, Password, uid: "B")).Code);
        Assert.Equal(SignInCodes.WrongCredentials, (await phoneB.SignInAsync(account, "wrong", uid: "B")).Code);
        string keyId = (await phoneB.GetAsync("key")).Text("id");
        int userId = await WithDbAsync(db => db.Users.Where(u => u.Account == account).Select(u => u.Id).SingleAsync());

        // The kinds of this account's rows that are still stored, e.g. "failures keys sessions tickets".
        return () => WithDbAsync(async db => string.Join(" ", new[]
        {
            ("failures", await db.SignInFailures.AnyAsync(f => f.Key == "a:" + account)),
            ("keys", await db.OneTimeKeys.AnyAsync(k => k.Id == keyId)),
            ("sessions", await db.Sessions.AnyAsync(s => s.UserId == userId)),
            ("tickets", await db.TakeoverTickets.AnyAsync(t => t.UserId == userId)),
        }.Where(k => k.Item2).Select(k => k.Item1)));
    }

    Task PruneAsync() => Server.Services.GetRequiredService<PruneService>().PruneAsync();

    [SkippableTheory]
    [InlineData(0, "failures keys sessions tickets")]
    [InlineData(4, "failures keys sessions tickets")]
    [InlineData(6, "failures sessions")]
    [InlineData(16, "sessions")]
    [InlineData(61, "")]
    public async Task PruningLeavesOnlyLiveRows(int minutesLater, string kept)
    {
        var old = await RowsOfAsync();
        Server.Clock.Advance(TimeSpan.FromMinutes(minutesLater));
        await PruneAsync();
        Assert.Equal(kept, await old());

        var fresh = await RowsOfAsync();
        await PruneAsync();
        Assert.Equal("failures keys sessions tickets", await fresh());
    }

    [SkippableFact]
    public async Task ASessionKeptInUseOutlivesThePruning()
    {
        string account = await NewAccountAsync(Role.Parent);
        using var client = NewClient();
        Assert.True((await client.SignInAsync(account, Password)).Success);
        for (int i = 0; i < 3; i++)
        {
            Server.Clock.Advance(TimeSpan.FromMinutes(45));
            Assert.True((await client.PostAsync("u/extend")).Success);
            await PruneAsync();
        }
        Assert.True((await client.GetAsync("u/profile")).Success);
    }
}
