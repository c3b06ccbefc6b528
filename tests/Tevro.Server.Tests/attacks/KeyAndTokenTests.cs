using System.Net;
using System.Net.Http.Headers;
using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data.Entities;
using Tevro.Server.Security;

namespace Tevro.Server.Tests.Attacks;

/// <summary>
/// One-time keys serve one presentation, whatever its answer; ids that name no live key are refused;
/// tokens are 256 random bits, so a guess, a near miss or a token put anywhere but the header gets 401,
/// and no amount of guessing locks the owner out.
/// </summary>
public abstract class KeyAndTokenTests<TServer>(TServer fixture) : AttackTests<TServer>(fixture) where TServer : LoggedServer
{
    /// <summary>
    /// These texts are matched in the test's switch, where "another device" is the default arm, so
    /// a new name without its own arm would run as that case.
    /// </summary>
    public static TheoryData<string> FirstUses => new() { "wrong password", "garbled cipher", "unknown account", "no password", "another device" };

    [SkippableTheory]
    [MemberData(nameof(FirstUses))]
    public async Task APresentedKeyIsSpentWhateverItsFirstAnswer(string firstUse)
    {
        string account = await NewAccountAsync(Role.Teacher);
        // Opens a session on "elsewhere", so that the correct password sent later from
        // "attack-device" comes from a second device.
        if (firstUse == "another device")
            Assert.True((await NewClient().SignInAsync(account, Password, uid: "elsewhere")).Success);
        using var client = NewClient();
        var key = await client.GetAsync("key");
        string hash = ClientPasswordHash.Compute(account, Password);
        // The garbled and the missing password are posted as raw fields, because LoginWithKeyAsync
        // takes a password hash to send.
        var first = firstUse switch
        {
            "wrong password" => await client.LoginWithKeyAsync(key.Text("id"), key.Text("key"), account, ClientPasswordHash.Compute(account, "guess")),
            "garbled cipher" => await client.PostAsync("u/login", ("account", account), ("password", "AAAA"), ("keyId", key.Text("id")), ("type", 1)),
            "unknown account" => await client.LoginWithKeyAsync(key.Text("id"), key.Text("key"), "nobody-" + account, hash),
            "no password" => await client.PostAsync("u/login", ("account", account), ("keyId", key.Text("id")), ("type", 1)),
            _ => await client.LoginWithKeyAsync(key.Text("id"), key.Text("key"), account, hash, "attack-device"),
        };
        // The first attempt must not fail on the key itself, or the refusal below would prove
        // nothing about spending it.
        Assert.True(first.Code != SignInCodes.KeyUnusable, first.ToString());

        // The second attempt has the right account and password, and the device that holds the
        // session where there is one, which leaves the spent key as the reason for refusal.
        var again = await client.LoginWithKeyAsync(key.Text("id"), key.Text("key"), account, hash, firstUse == "another device" ? "elsewhere" : "device-1");
        Assert.Equal(SignInCodes.KeyUnusable, again.Code);
        Assert.False(again.Has("token"));
    }

    [SkippableTheory]
    [InlineData("0123456789abcdef0123456789abcdef")]
    [InlineData("' OR '1'='1")]
    [InlineData("%")]
    [InlineData("*")]
    [InlineData("upper")]
    public async Task AKeyIdThatNamesNoLiveKeyIsRefused(string keyId)
    {
        using var client = NewClient();
        var key = await client.GetAsync("key");
        // "upper" is a marker, not an id: it stands for the live key's own id in capitals, which
        // must not match.
        string id = keyId == "upper" ? key.Text("id").ToUpperInvariant() : keyId;
        var answer = await client.LoginWithKeyAsync(id, key.Text("key"), "teacher01", ClientPasswordHash.Compute("teacher01", Seed.DemoAccounts.TeacherPassword));
        Assert.Equal(SignInCodes.KeyUnusable, answer.Code);
        // The real key is still there for its own sign-in.
        Assert.True((await client.LoginWithKeyAsync(key.Text("id"), key.Text("key"), "teacher01",
            ClientPasswordHash.Compute("teacher01", Seed.DemoAccounts.TeacherPassword))).Success);
    }

    [SkippableFact]
    public async Task GuessesAndNearMissesGet401AndTheOwnersTokenStillWorks()
    {
        using var owner = await FreshAsync(Role.Teacher);
        string token = owner.Token!;
        string hash = Secrets.Hash(token);
        // Read before the guessing starts, to show afterwards that refused tokens did not count as
        // use of the session.
        long lastUse = await WithDbAsync(db => db.Sessions.Where(s => s.TokenHash == hash).Select(s => s.LastUsedAt).SingleAsync());
        // The last character is swapped for 'A', or for 'B' if it already is 'A', so the altered
        // token differs from the real one. The stored hash is tried as hex and as Base64, since
        // knowing it must not be enough to get in.
        var nearMisses = new List<string>
        {
            token[..^1] + (token[^1] == 'A' ? 'B' : 'A'), token.ToUpperInvariant(), token.ToLowerInvariant(), token[..^1], token + "A",
            token[..20] + " " + token[20..], hash, Convert.ToBase64String(Convert.FromHexString(hash)), "' OR '1'='1", "%", "*",
        };
        // 11 near misses and 400 random tokens make 411 guesses.
        var guesses = nearMisses.Concat(Enumerable.Range(0, 400).Select(_ => Secrets.NewToken())).ToList();
        int refused = 0;
        await Parallel.ForEachAsync(guesses, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (guess, _) =>
        {
            using var guesser = NewClient();
            guesser.Token = guess;
            var answer = await guesser.GetAsync("u/t/todos");
            Assert.True(answer.Status == HttpStatusCode.Unauthorized, $"{guess}: {answer}");
            // Up to 16 guesses run at once, so a plain increment could lose counts.
            Interlocked.Increment(ref refused);
        });

        Assert.Equal(guesses.Count, refused);
        // Checked before the owner's own call below, which is a real use of the session.
        Assert.Equal(lastUse, await WithDbAsync(db => db.Sessions.Where(s => s.TokenHash == hash).Select(s => s.LastUsedAt).SingleAsync()));
        Assert.True((await owner.GetAsync("u/t/todos")).Success);
    }

    [SkippableTheory]
    [InlineData("query token")]
    [InlineData("query access_token")]
    [InlineData("cookie")]
    [InlineData("another header")]
    [InlineData("another scheme")]
    [InlineData("two headers")]
    public async Task ATokenAnywhereButTheBearerHeaderIsNoToken(string where)
    {
        using var owner = await FreshAsync(Role.Teacher);
        using var http = new HttpClient();
        // The switch binds tighter than +, so it picks only the query text; the header cases leave
        // the query empty.
        var request = new HttpRequestMessage(HttpMethod.Get, Server.ApiUrl + "u/t/todos?" + where switch
        {
            "query token" => "token=" + owner.Token,
            "query access_token" => "access_token=" + owner.Token,
            _ => "",
        });
        switch (where)
        {
            case "cookie": request.Headers.Add("Cookie", "token=" + owner.Token); break;
            case "another header": request.Headers.Add("X-Authorization", "Bearer " + owner.Token); break;
            case "another scheme": request.Headers.Authorization = new AuthenticationHeaderValue("Token", owner.Token); break;
            // The owner's valid token comes second, after a random one, so a server that accepted
            // whichever value works would answer with success.
            case "two headers": request.Headers.TryAddWithoutValidation("Authorization", ["Bearer " + Secrets.NewToken(), "Bearer " + owner.Token]); break;
        }
        using var response = await http.SendAsync(request);
        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
    }
}
