/*
 * Checks what the passing of time does to tokens, keys and failure counts. A test signs in or
 * fetches a key through a client, advances the server clock to one side of a limit and asserts the
 * next answer. The fixture's clock is only moved forward here, so a test creates the account and
 * session it needs after whatever jumps came before. The address-limit test starts a server of its
 * own and moves that server's clock instead.
 */
using System.Net;
using Tevro.Server.Data.Entities;
using Tevro.Server.Security;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

/// <summary>Idle expiry of tokens, key lifetime and sign-in limits; each test moves the server clock forward.</summary>
public abstract class ExpiryTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    [SkippableFact]
    public async Task IdleTokenGets401AndTheSameRequestWorksAfterANewSignIn()
    {
        string account = await NewAccountAsync(Role.Teacher);
        using var client = NewClient();
        await client.SignInAsync(account, Password);
        Server.Clock.Advance(TimeSpan.FromMinutes(61));

        Assert.Equal(HttpStatusCode.Unauthorized, (await client.GetAsync("u/t/todos")).Status);
        Assert.True((await client.SignInAsync(account, Password)).Success, "an expired session on the same device does not ask");
        Assert.True((await client.GetAsync("u/t/todos")).Success);
    }

    [SkippableFact]
    public async Task UseAndExtendKeepATokenAlive()
    {
        string account = await NewAccountAsync(Role.Parent);
        using var client = NewClient();
        await client.SignInAsync(account, Password);
        // Three gaps of 45 minutes reach 135 minutes after sign-in. Each gap is below the
        // 60-minute idle limit, so the token survives only if every extension restarts the idle
        // count.
        for (int i = 0; i < 3; i++)
        {
            Server.Clock.Advance(TimeSpan.FromMinutes(45));
            Assert.True((await client.PostAsync("u/extend")).Success, $"extension {i}");
        }
        Server.Clock.Advance(TimeSpan.FromMinutes(45));
        Assert.True((await client.GetAsync("u/p/news")).Success);
    }

    [SkippableFact]
    public async Task ExpiredKeyIsRefused()
    {
        string account = await NewAccountAsync(Role.Teacher);
        using var client = NewClient();
        var key = await client.GetAsync("key");
        // Six minutes is past the key's 5-minute life. The credentials are right, so the refusal
        // can only come from the key's age.
        Server.Clock.Advance(TimeSpan.FromMinutes(6));
        var answer = await client.LoginWithKeyAsync(key.Text("id"), key.Text("key"), account, ClientPasswordHash.Compute(account, Password));
        Assert.Equal(SignInCodes.KeyUnusable, answer.Code);
    }

    [SkippableFact]
    public async Task ExpiredSessionOnAnotherDeviceDoesNotBlockASignIn()
    {
        string account = await NewAccountAsync(Role.Teacher);
        using var a = NewClient();
        using var b = NewClient();
        await a.SignInAsync(account, Password, uid: "A");
        // A never signs out; its session is merely idle for too long. If it still counted as live,
        // B would be answered with OtherDevice.
        Server.Clock.Advance(TimeSpan.FromMinutes(61));
        Assert.True((await b.SignInAsync(account, Password, uid: "B")).Success);
    }

    [SkippableFact]
    public async Task RepeatedFailuresLockTheAccountForAWhile()
    {
        string account = await NewAccountAsync(Role.Teacher);
        using var client = NewClient();
        // All five failures are still answered as wrong credentials; the limit shows only on the
        // sixth attempt.
        for (int i = 0; i < 5; i++)
            Assert.Equal(SignInCodes.WrongCredentials, (await client.SignInAsync(account, "guess" + i)).Code);

        // The right password is sent on purpose: the lock must hold whatever the password is.
        var locked = await client.SignInAsync(account, Password);
        Assert.Equal(SignInCodes.TooManyAttempts, locked.Code);
        Assert.Equal("登入失敗次數過多，請稍後再試。", locked.Text("message"));

        Server.Clock.Advance(TimeSpan.FromMinutes(16));
        Assert.True((await client.SignInAsync(account, Password)).Success);
    }

    [SkippableFact]
    public async Task ManyFailuresFromOneAddressLockThatAddress()
    {
        // A small limit on a server of its own: no other test's failures count, and no clock is moved for them.
        await using var own = await OwnServerAsync("--Tevro:MaxFailuresPerAddress=3");
        using var client = new ApiClient(own);
        // A different account each time leaves one failure per account, so only the address's
        // count can reach 3.
        for (int i = 0; i < 3; i++)
            Assert.Equal(SignInCodes.WrongCredentials, (await client.SignInAsync("nobody" + i, "guess")).Code);
        Assert.Equal(SignInCodes.TooManyAttempts, (await client.SignInAsync("parent01", Seed.DemoAccounts.ParentPassword)).Code);
        own.Clock.Advance(TimeSpan.FromMinutes(16));
        Assert.True((await client.SignInAsync("parent01", Seed.DemoAccounts.ParentPassword)).Success);
    }
}
