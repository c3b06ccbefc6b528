using Tevro.Server.Security;

namespace Tevro.Server.Tests.Support;

/// <summary>Sign-ins that reach the server at one moment: every key is fetched first, then every "u/login" is released together.</summary>
public static class SignInBurst
{
    public sealed record Attempt(ApiClient Client, string Account, string Password, string? Uid, string? LoginToken = null);

    /// <summary>The answers in the order of the attempts; a client keeps its token on success.</summary>
    public static async Task<List<(ApiClient Client, Answer Answer)>> SendAsync(IReadOnlyList<Attempt> attempts, Action<Answer>? onAnswer = null)
    {
        var keys = new List<Answer>();
        foreach (var attempt in attempts)
            keys.Add(await attempt.Client.GetAsync("key"));
        var go = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var sent = attempts.Select(async (a, i) =>
        {
            await go.Task;
            var answer = await a.Client.LoginWithKeyAsync(keys[i].Text("id"), keys[i].Text("key"), a.Account,
                ClientPasswordHash.Compute(a.Account, a.Password), a.Uid, a.LoginToken);
            if (answer.Success)
                a.Client.Token = answer.Text("token");
            onAnswer?.Invoke(answer);
            return (a.Client, answer);
        }).ToList();
        go.SetResult();
        return [.. await Task.WhenAll(sent)];
    }
}
