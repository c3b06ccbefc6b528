/*
 * Plays several devices against one account and checks which of them stays signed in. Clients
 * stand for devices, but the uid sent with the sign-in is what identifies one. A sign-in from a
 * second uid is refused with a loginToken, and sending that token back with the same uid ends the
 * other session and opens a new one. Each test uses a fresh account, so no earlier device or
 * session affects the answers.
 */
using System.Net;
using Tevro.Server.Data.Entities;
using Tevro.Server.Security;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

/// <summary>One account, one live device: 652 with a takeover "loginToken"; "isLoggedIn" for a device seen before.</summary>
public abstract class SecondDeviceTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    [SkippableFact]
    public async Task NewDeviceIsAskedAndTakesOverWithTheLoginToken()
    {
        string account = await NewAccountAsync(Role.Teacher);
        using var phoneA = NewClient();
        using var phoneB = NewClient();
        Assert.True((await phoneA.SignInAsync(account, Password, uid: "A")).Success);

        var refused = await phoneB.SignInAsync(account, Password, uid: "B");
        Assert.False(refused.Success);
        Assert.Equal(SignInCodes.OtherDevice, refused.Code);
        // This account has never been signed in from B, so the flag is false although A is signed
        // in at this moment.
        Assert.False(refused["isLoggedIn"].GetBoolean());
        Assert.False(string.IsNullOrEmpty(refused.Text("loginToken")));
        Assert.Equal("此帳號已在其它裝置登入。", refused.Text("message"));
        Assert.True((await phoneA.GetAsync("u/profile")).Success, "a refused sign-in leaves the other device signed in");

        // The ticket goes back with the same uid it was issued to. A's token must stop working at
        // this point, not at the refusal above.
        var forced = await phoneB.SignInAsync(account, Password, uid: "B", loginToken: refused.Text("loginToken"));
        Assert.True(forced.Success, forced.ToString());
        Assert.Equal(HttpStatusCode.Unauthorized, (await phoneA.GetAsync("u/profile")).Status);
        Assert.True((await phoneB.GetAsync("u/profile")).Success);
    }

    [SkippableFact]
    public async Task DeviceThatSignedInBeforeIsToldItIsLoggedIn()
    {
        string account = await NewAccountAsync(Role.Parent);
        using var phoneA = NewClient();
        using var phoneB = NewClient();
        await phoneA.SignInAsync(account, Password, uid: "A");
        var refused = await phoneB.SignInAsync(account, Password, uid: "B");
        // B takes over here, which leaves A as a device that is known but no longer live, the
        // state the rest of the test needs.
        await phoneB.SignInAsync(account, Password, uid: "B", loginToken: refused.Text("loginToken"));

        // A is asked like any other device, since B holds the session. Only the flag differs:
        // having signed in before makes it true.
        var back = await phoneA.SignInAsync(account, Password, uid: "A");
        Assert.Equal(SignInCodes.OtherDevice, back.Code);
        Assert.True(back["isLoggedIn"].GetBoolean());
        Assert.True((await phoneA.SignInAsync(account, Password, uid: "A", loginToken: back.Text("loginToken"))).Success);
    }

    /// <summary>
    /// Two clients share uid "A". The second replaces the first's session without a ticket, so one
    /// device never holds two working tokens.
    /// </summary>
    [SkippableFact]
    public async Task SameDeviceSignsInAgainWithoutBeingAskedAndItsOldTokenEnds()
    {
        string account = await NewAccountAsync(Role.Teacher);
        using var first = NewClient();
        using var again = NewClient();
        Assert.True((await first.SignInAsync(account, Password, uid: "A")).Success);
        Assert.True((await again.SignInAsync(account, Password, uid: "A")).Success);
        Assert.Equal(HttpStatusCode.Unauthorized, (await first.GetAsync("u/profile")).Status);
        Assert.True((await again.GetAsync("u/profile")).Success);
    }

    [SkippableFact]
    public async Task DeviceWithoutIdentifierIsAnotherDevice()
    {
        string account = await NewAccountAsync(Role.Teacher);
        using var a = NewClient();
        using var b = NewClient();
        // Two sign-ins without a uid must not be taken for the same device. The second is refused,
        // and the flag stays false because there is no uid to recognise.
        Assert.True((await a.SignInAsync(account, Password, uid: null)).Success);
        var refused = await b.SignInAsync(account, Password, uid: null);
        Assert.Equal(SignInCodes.OtherDevice, refused.Code);
        Assert.False(refused["isLoggedIn"].GetBoolean());
    }

    public static TheoryData<string, bool> BadTickets => new()
    {
        { "made-up", false },   // never issued
        { "reused", true },     // issued, used once already
        { "other-device", true }, // issued to device B, presented by device C
    };

    [SkippableTheory]
    [MemberData(nameof(BadTickets))]
    public async Task TakeoverWithAnUnusableLoginTokenIsAnOrdinaryRefusal(string kind, bool issue)
    {
        string account = await NewAccountAsync(Role.Teacher);
        using var a = NewClient();
        using var b = NewClient();
        await a.SignInAsync(account, Password, uid: "A");
        string ticket = "made-up-ticket";
        // B's refused sign-in is what yields a real ticket. The "made-up" case skips it and keeps
        // the literal text.
        if (issue)
            ticket = (await b.SignInAsync(account, Password, uid: "B")).Text("loginToken");
        if (kind == "reused")
        {
            // The first use of the ticket succeeds and spends it, leaving B as the live device.
            await b.SignInAsync(account, Password, uid: "B", loginToken: ticket);
            // A takes the account back: the inner sign-in is refused and supplies a ticket, the
            // outer one uses it. Without this step B would still be live and would sign in again
            // without being asked, so the spent ticket would not be tested.
            await a.SignInAsync(account, Password, uid: "A", loginToken: (await a.SignInAsync(account, Password, uid: "A")).Text("loginToken"));
        }

        // For "other-device" the same client sends uid "C" with B's ticket, which shows that a
        // ticket is bound to the uid it was issued to.
        string presenter = kind == "other-device" ? "C" : "B";
        var answer = await b.SignInAsync(account, Password, uid: presenter, loginToken: ticket);
        Assert.False(answer.Success);
        Assert.Equal(SignInCodes.TakeoverExpired, answer.Code);
        Assert.False(answer.Has("loginToken"), "no second ticket, so a client that forces at once cannot loop");
    }

    [SkippableFact]
    public async Task AfterLogoutAnotherDeviceSignsInWithoutBeingAsked()
    {
        string account = await NewAccountAsync(Role.Parent);
        using var a = NewClient();
        using var b = NewClient();
        await a.SignInAsync(account, Password, uid: "A");
        // Logout removes the live session, so B needs no ticket. Without it B would be answered
        // with OtherDevice.
        await a.PostAsync("u/logout");
        Assert.True((await b.SignInAsync(account, Password, uid: "B")).Success);
    }
}
