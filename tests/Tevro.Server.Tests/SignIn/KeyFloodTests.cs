/*
 * Floods the server with key requests from parallel clients while a signed-in teacher keeps
 * reading a board. The board is read once beforehand as the expected text, and the reads made
 * during the flood must equal it. The flood's answers are then split into keys handed out and
 * refusals, and one of those keys is used to show how places are given back.
 */
using System.Security.Cryptography;
using Tevro.Server.Hosting;
using Tevro.Server.Security;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

/// <summary>"key" called over and over from one address: that address is held to its unused keys, and board reads go on unchanged.</summary>
public abstract class KeyFloodTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    /// <summary>
    /// 16 callers with 8 calls each make 128 requests, which has to be more than the open-key limit
    /// for refusals to appear.
    /// </summary>
    const int Callers = 16;
    const int CallsEach = 8;

    [SkippableFact]
    public async Task AFloodOfKeyCallsIsHeldToTheOpenKeysOfItsAddressWhileBoardReadsStayWhole()
    {
        // The expected count is the default of SessionSettings, so the test relies on the server
        // running with that default.
        int open = new SessionSettings().MaxOpenKeysPerAddress;
        using var teacher = await TeacherAsync();
        var day = DayQuery.Of(Server.Clock.Today);
        string board = (await teacher.GetAsync("u/t/students/todos", day)).ToString();

        var flood = Task.WhenAll(Enumerable.Range(0, Callers).Select(async _ =>
        {
            using var caller = NewClient();
            var answers = new List<Answer>();
            for (int i = 0; i < CallsEach; i++)
                answers.Add(await caller.GetAsync("key"));
            return answers;
        }));
        var reads = new List<string>();
        // The do-while makes at least one read even if the flood has already finished.
        do
            reads.Add((await teacher.GetAsync("u/t/students/todos", day)).ToString());
        while (!flood.IsCompleted);
        var keys = (await flood).SelectMany(a => a).ToList();

        Assert.All(reads, read => Assert.Equal(board, read));
        var handed = keys.Where(k => k.Success).ToList();
        Assert.Equal(open, handed.Count);
        // Distinct ids show that no key was handed to two callers.
        Assert.Equal(open, handed.Select(k => k.Text("id")).Distinct().Count());
        Assert.All(handed, k =>
        {
            using var rsa = RSA.Create();
            rsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(k.Text("key")), out _);
            Assert.Equal(2048, rsa.KeySize);
        });
        Assert.All(keys.Where(k => !k.Success), k =>
        {
            Assert.Equal(SignInCodes.TooManyAttempts, k.Code);
            Assert.Equal("登入失敗次數過多，請稍後再試。", k.Text("message"));
        });

        // Using a key frees its place; once the others expire, the address gets keys again.
        using var signIn = NewClient();
        var first = handed[0];
        var login = await signIn.LoginWithKeyAsync(first.Text("id"), first.Text("key"), "teacher02",
            ClientPasswordHash.Compute("teacher02", Seed.DemoAccounts.TeacherPassword));
        Assert.True(login.Success, login.ToString());
        Assert.True((await signIn.GetAsync("key")).Success);
        // The sign-in freed one place and the call before took it, so this one is refused until
        // the open keys pass their 5 minutes.
        Assert.False((await signIn.GetAsync("key")).Success);
        Server.Clock.Advance(TimeSpan.FromMinutes(6));
        Assert.True((await signIn.GetAsync("key")).Success);
    }
}
