using Tevro.Server.Data.Entities;
using Tevro.Server.Security;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

/// <summary>Sign-ins that reach the server at the same moment: the failure limits and the one-live-device rule still hold.</summary>
public abstract class SignInRaceTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    const int Burst = 40;

    sealed record Attempt(string Account, string Password, string? Uid, string? LoginToken = null);

    public static TheoryData<bool, int> Limits => new()
    {
        { true, 5 },    // every guess at one account: the account's limit
        { false, 30 },  // a guess at each of many accounts: the address's limit
    };

    [SkippableTheory]
    [MemberData(nameof(Limits))]
    public async Task ABurstOfWrongPasswordsGetsNoMoreChecksThanTheLimit(bool oneAccount, int limit)
    {
        Server.Clock.Advance(TimeSpan.FromMinutes(16)); // forget earlier failures from this address
        // A real password hash keeps the checked guesses busy while the rest of the burst arrives.
        string target = await NewAccountAsync(Role.Teacher, iterations: PasswordHasher.DefaultIterations);
        var refused = new TaskCompletionSource();
        var burst = AtOnceAsync(Enumerable.Range(0, Burst)
            .Select(i => new Attempt(oneAccount ? target : "nobody" + Guid.NewGuid().ToString("N")[..8], "guess" + i, "burst")), answer =>
            {
                if (answer.Code == SignInCodes.TooManyAttempts)
                    refused.TrySetResult();
            });
        await Task.WhenAny(refused.Task, burst);

        // The right password, sent once the limit is reached while the burst is still being answered.
        using var late = NewClient();
        var hidden = await late.SignInAsync(target, Password, uid: "burst");
        var answers = (await burst).Select(a => a.Answer).ToList();

        Assert.All(answers, a => Assert.Contains(a.Code, new[] { SignInCodes.WrongCredentials, SignInCodes.TooManyAttempts }));
        Assert.Equal(limit, answers.Count(a => a.Code == SignInCodes.WrongCredentials));
        Assert.Equal(SignInCodes.TooManyAttempts, hidden.Code);
        Assert.False(hidden.Has("token"));

        Server.Clock.Advance(TimeSpan.FromMinutes(16));
        Assert.True((await late.SignInAsync(target, Password, uid: "burst")).Success);
    }

    [SkippableFact]
    public async Task SimultaneousSignInsFromDifferentDevicesLeaveOneLiveSession()
    {
        for (int trial = 0; trial < 5; trial++)
        {
            string account = await NewAccountAsync(Role.Teacher);
            var results = await AtOnceAsync(Enumerable.Range(0, 8).Select(i => new Attempt(account, Password, "D" + i)));

            Assert.Single(results, r => r.Answer.Success);
            // The others are refused as another device, or by the address limit when earlier tests of
            // this server have used it up; never signed in and never an error.
            Assert.All(results, r => Assert.True(r.Answer.Success || r.Answer.Code is SignInCodes.OtherDevice or SignInCodes.TooManyAttempts, r.Answer.ToString()));
            Assert.Equal(1, await LiveCountAsync(results.Select(r => r.Client)));
        }
    }

    [SkippableFact]
    public async Task TakeoverTicketsPresentedTogetherLeaveOneLiveSession()
    {
        for (int trial = 0; trial < 3; trial++)
        {
            string account = await NewAccountAsync(Role.Parent);
            using var first = await SignedInAsync(account, Password, uid: "A");
            string[] devices = new[] { "B", "C", "D", "E" };
            var tickets = new List<string>();
            foreach (string? device in devices)
            {
                using var asking = NewClient();
                tickets.Add((await asking.SignInAsync(account, Password, uid: device)).Text("loginToken"));
            }

            var results = await AtOnceAsync(devices.Select((d, i) => new Attempt(account, Password, d, tickets[i])));

            Assert.All(results, r => Assert.True(r.Answer.Success || r.Answer.Code is SignInCodes.OtherDevice or SignInCodes.TakeoverExpired, r.Answer.ToString()));
            Assert.Equal(1, await LiveCountAsync(results.Select(r => r.Client).Append(first)));
        }
    }

    Task<List<(ApiClient Client, Answer Answer)>> AtOnceAsync(IEnumerable<Attempt> attempts, Action<Answer>? onAnswer = null) =>
        SignInBurst.SendAsync([.. attempts.Select(a => new SignInBurst.Attempt(NewClient(), a.Account, a.Password, a.Uid, a.LoginToken))], onAnswer);

    /// <summary>How many of these clients hold a token the server still accepts.</summary>
    static async Task<int> LiveCountAsync(IEnumerable<ApiClient> clients)
    {
        int live = 0;
        foreach (var client in clients.Where(c => c.Token is not null))
            live += (await client.GetAsync("u/profile")).Success ? 1 : 0;
        return live;
    }
}
