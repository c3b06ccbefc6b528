using Net;
using Security;
using Tevro.Client.Tests.Data.Server;
using Tevro.Client.Tests.Screens;
using Tevro.Client.Tests.Session;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Form;
using Tevro.Net;

namespace Tevro.Client.Tests.Attacks;

/// <summary>
/// The client's sign-ins against the reference server: refused, accepted, taken over by another device
/// and signed in again by itself, offered a takeover ticket and taken back with it. No line of its debug
/// log holds the password, its hash, a token or a ticket.
/// </summary>
public class ClientLogSecretTests(ReferenceCentre centre) : SignInTestBase, IClassFixture<ReferenceCentre>
{
    const string ACCOUNT = "teacher02";
    const string PASSWORD = "teacher1234";

    [Fact]
    public async Task NoDebugLineHoldsAPasswordAHashATokenOrATicket()
    {
        using var at = ServerAddress.UseInScope(centre.BaseUrl);
        using var log = Debug.Record();
        var secrets = new List<string> { PASSWORD, "wrong-password", HashUtil.PBKDF2(PASSWORD, HashUtil.SHA3512(ACCOUNT)), HashUtil.PBKDF2("wrong-password", HashUtil.SHA3512(ACCOUNT)) };

        // Through the window: the typed sign-in and the teacher's home, whose board writes its lines.
        using (var screen = SignInScreenDriver.OpenForm(ServerAddress.UseInScope(centre.BaseUrl)))
        {
            screen.SignIn(ACCOUNT, PASSWORD);
            Assert.True(screen.WaitForHome(), screen.Alert?.Message);
            Assert.True(screen.WaitFor(() => log.Lines.Count > 0));
            screen.Host.Advance(3000);
            secrets.Add(AutoRelogin.Token!);
        }

        Assert.NotEqual(RequestError.None, (await LoginForm.Login(new LoginForm.FormData(ACCOUNT, "wrong-password", null))).requestError);
        Assert.Equal(RequestError.None, (await LoginForm.Login(new LoginForm.FormData(ACCOUNT, PASSWORD, null))).requestError);
        secrets.Add(AutoRelogin.Token!);

        // Another device takes the account: this one's next call gets 401 and signs in again by itself.
        await (await ReferenceServerSession.SignInAsAnotherDeviceAsync(centre.Server, ACCOUNT, PASSWORD, "other-device")).DisposeAsync();
        await Http.GetJson("u/t/todos", null, post: false, callEvent: true);
        secrets.AddRange(new[] { AutoRelogin.Token, EncryptedPrefs.GetString(Settings.LOGIN_TOKEN_ENCRYPT_KEY) }.OfType<string>());

        // Taken again: a typed sign-in is offered a ticket and takes the account back with it.
        await (await ReferenceServerSession.SignInAsAnotherDeviceAsync(centre.Server, ACCOUNT, PASSWORD, "other-device")).DisposeAsync();
        Assert.NotEqual(RequestError.None, (await LoginForm.Login(new LoginForm.FormData(ACCOUNT, PASSWORD, null))).requestError);
        string ticket = LoginForm.loginToken!;
        secrets.Add(ticket);
        Assert.Equal(RequestError.None, (await LoginForm.Login(new LoginForm.FormData(ACCOUNT, PASSWORD, ticket))).requestError);
        secrets.Add(AutoRelogin.Token!);
        Assert.NotNull(await Http.GetJson("u/t/todos", null, post: false, callEvent: true));

        Assert.All(secrets, Assert.NotNull);
        foreach (string line in log.Lines)
        {
            foreach (string secret in secrets)
                Assert.False(line.Contains(secret, StringComparison.Ordinal), $"a secret ({secret[..6]}…) in: {line}");
        }
    }
}
