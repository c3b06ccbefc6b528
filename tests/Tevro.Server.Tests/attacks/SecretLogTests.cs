using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data.Entities;
using Tevro.Server.Security;

namespace Tevro.Server.Tests.Attacks;

/// <summary>
/// Sign-ins that succeed, fail, are offered a takeover and take over, and every endpoint called with
/// secrets in its query string and its header: no line the server logs at any level holds a password,
/// a password hash or its cipher, a token, a ticket, their stored hashes or a private key.
/// </summary>
public abstract class SecretLogTests<TServer>(TServer fixture) : AttackTests<TServer>(fixture) where TServer : LoggedServer
{
    [SkippableFact]
    public async Task NoLogLineHoldsAPasswordAHashATokenATicketOrAPrivateKey()
    {
        var secrets = new List<string> { Password, "guess-password" };
        string account = await NewAccountAsync(Role.Teacher);
        string hash = ClientPasswordHash.Compute(account, Password);
        secrets.Add(hash);

        using var first = NewClient();
        var key = await first.GetAsync("key");
        secrets.Add(await WithDbAsync(db => db.OneTimeKeys.Where(k => k.Id == key.Text("id")).Select(k => Convert.ToBase64String(k.PrivateKey)).SingleAsync()));
        var signedIn = await first.LoginWithKeyAsync(key.Text("id"), key.Text("key"), account, hash, "device-a");
        Assert.True(signedIn.Success, signedIn.ToString());
        first.Token = signedIn.Text("token");
        secrets.AddRange([first.LastPassword!, Uri.EscapeDataString(first.LastPassword!), first.Token!, Secrets.Hash(first.Token!)]);

        using var wrong = NewClient();
        await wrong.SignInAsync(account, "guess-password", "device-a");
        secrets.AddRange([wrong.LastPassword!, ClientPasswordHash.Compute(account, "guess-password")]);

        using var second = NewClient();
        var offered = await second.SignInAsync(account, Password, "device-b");
        string ticket = offered.Text("loginToken");
        secrets.AddRange([ticket, Secrets.Hash(ticket)]);
        Assert.True((await second.SignInAsync(account, Password, "device-b", ticket)).Success);
        Assert.Equal(SignInCodes.TakeoverExpired, (await NewClient().SignInAsync(account, Password, "device-c", ticket)).Code);
        secrets.AddRange([second.Token!, Secrets.Hash(second.Token!)]);

        // Secrets where no client puts them: in the query string of every endpoint, beside the header.
        foreach (var endpoint in Endpoints.All.Where(e => e.Side != Side.Files && e.Path != "u/logout"))
        {
            (string, object?)[] query = [("password", Password), ("token", second.Token), ("loginToken", ticket), ("hash", hash), ("fcmToken", first.Token)];
            if (endpoint.Post) await second.PostAsync(endpoint.Path + "?" + string.Join("&", query.Select(q => $"{q.Item1}={Uri.EscapeDataString((string)q.Item2!)}")));
            else await second.GetAsync(endpoint.Path, query);
        }

        var lines = Log.Lines.ToList();
        Assert.Contains(lines, l => l.Contains("/tevro/api/u/profile", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("Sign-in failed", StringComparison.Ordinal));
        foreach (string line in lines)
        {
            Assert.DoesNotContain("PRIVATE KEY", line, StringComparison.Ordinal);
            foreach (string secret in secrets)
                Assert.False(line.Contains(secret, StringComparison.Ordinal), $"a secret ({secret[..Math.Min(8, secret.Length)]}…) in: {line}");
        }
    }
}
