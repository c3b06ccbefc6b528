/*
 * Exercises sign-in from end to end: a client fetches a one-time key, sends the password hash
 * encrypted with it, and uses the returned token until logout. SignInAsync covers the usual path,
 * while LoginWithKeyAsync takes the key's id and the key itself as separate arguments, so that
 * tests can reuse or mix them. Refused sign-ins are told apart by their code, and requests without
 * a valid token by status 401. The tests use the seeded demo accounts, so they depend on those
 * names, roles and passwords.
 */
using System.Net;
using System.Security.Cryptography;
using Tevro.Server.Security;
using Tevro.Server.Seed;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

public abstract class SignInTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    [SkippableFact]
    public async Task CheckAnswersSuccess()
    {
        using var client = NewClient();
        Assert.True((await client.GetAsync("check")).Success);
    }

    [SkippableFact]
    public async Task KeyIsAFreshRsa2048SubjectPublicKeyInfo()
    {
        using var client = NewClient();
        var first = await client.GetAsync("key");
        var second = await client.GetAsync("key");
        Assert.True(first.Success);
        using var rsa = RSA.Create();
        rsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(first.Text("key")), out _);
        Assert.Equal(2048, rsa.KeySize);
        // Both the id and the key must differ: a new id over a repeated key would not be a fresh
        // key.
        Assert.NotEqual(first.Text("id"), second.Text("id"));
        Assert.NotEqual(first.Text("key"), second.Text("key"));
    }

    [SkippableTheory]
    [InlineData("admin", DemoAccounts.AdminPassword, 1, "林主任")]
    [InlineData("teacher01", DemoAccounts.TeacherPassword, 2, "王小明")]
    [InlineData("parent02", DemoAccounts.ParentPassword, 3, "李淑芬")]
    public async Task DemoAccountSignsInAndReadsItsProfile(string account, string password, int role, string name)
    {
        using var client = NewClient();
        var login = await client.SignInAsync(account, password, uid: "device-1");
        Assert.True(login.Success, login.ToString());
        // At six bits a character, 43 characters carry 258 bits, the shortest such text that holds
        // 256.
        Assert.True(client.Token!.Length >= 43, "a token of at least 256 bits");

        var profile = await client.GetAsync("u/profile");
        Assert.True(profile.Success, profile.ToString());
        Assert.Equal(account, profile.Text("account"));
        Assert.Equal(name, profile.Text("name"));
        Assert.Equal(role, profile["roleType"].GetInt32());
        var roleData = profile["roleData"];
        Assert.True(roleData.TryGetProperty("phone", out _));
        // Role 3, the parent, must have no division at all; the roles 1 and 2 must have one.
        Assert.Equal(role != 3, roleData.TryGetProperty("division", out _));
    }

    [SkippableFact]
    public async Task TeacherProfileListsTheCoursesTaughtWithTheirToDoDefinitions()
    {
        using var client = await TeacherAsync();
        var courses = (await client.GetAsync("u/profile"))["roleData"].GetProperty("courses").EnumerateArray().ToList();
        Assert.NotEmpty(courses);
        Assert.All(courses, c =>
        {
            Assert.False(string.IsNullOrEmpty(c.GetProperty("grade").GetProperty("name").GetString()));
            // The orders must run 1, 2, 3 and so on without gaps, in the order listed. A course
            // without to-dos passes, as both sequences are then empty.
            Assert.Equal(Enumerable.Range(1, c.GetProperty("todos").GetArrayLength()),
                c.GetProperty("todos").EnumerateArray().Select(t => t.GetProperty("order").GetInt32()));
        });
    }

    [SkippableFact]
    public async Task AccountIsMatchedWithoutRegardToLetterCase()
    {
        using var client = NewClient();
        var key = await client.GetAsync("key");
        // The account is sent as "Teacher02" but hashed as "teacher02". Compute gives the same
        // hash for either spelling, so what is tested is the server's own lookup of the account.
        var answer = await client.LoginWithKeyAsync(key.Text("id"), key.Text("key"), "Teacher02",
            ClientPasswordHash.Compute("teacher02", DemoAccounts.TeacherPassword));
        Assert.True(answer.Success, answer.ToString());
    }

    /// <summary>
    /// A wrong password and an unknown account must give the same code and message, so the answer
    /// does not tell which of the two was wrong.
    /// </summary>
    [SkippableTheory]
    [InlineData("teacher02", "wrong-password")]
    [InlineData("nobody", "whatever")]
    public async Task WrongCredentialsAreRefusedWithCodeAndChineseMessage(string account, string password)
    {
        using var client = NewClient();
        var answer = await client.SignInAsync(account, password, uid: "wrong-device");
        // The refusal travels in the body with status 200; 401 is kept for requests that need a
        // token.
        Assert.Equal(HttpStatusCode.OK, answer.Status);
        Assert.False(answer.Success);
        Assert.Equal(SignInCodes.WrongCredentials, answer.Code);
        Assert.Equal("帳號或密碼錯誤。", answer.Text("message"));
        Assert.False(answer.Has("token"));
    }

    [SkippableFact]
    public async Task AKeyWorksForOneSignInOnly()
    {
        using var client = NewClient();
        var key = await client.GetAsync("key");
        string hash = ClientPasswordHash.Compute("teacher02", DemoAccounts.TeacherPassword);
        Assert.True((await client.LoginWithKeyAsync(key.Text("id"), key.Text("key"), "teacher02", hash)).Success);

        // The account and hash are those that have just succeeded, so only the spent key can cause
        // this refusal.
        var again = await client.LoginWithKeyAsync(key.Text("id"), key.Text("key"), "teacher02", hash);
        Assert.False(again.Success);
        Assert.Equal(SignInCodes.KeyUnusable, again.Code);
    }

    /// <summary>
    /// Each row leaves one field empty. "cipher" and "key-id" are not real values, so getting
    /// Incomplete rather than KeyUnusable or WrongCredentials shows that empty fields are refused
    /// first.
    /// </summary>
    [SkippableTheory]
    [InlineData("", "cipher", "key-id")]
    [InlineData("teacher01", "", "key-id")]
    [InlineData("teacher01", "cipher", "")]
    public async Task IncompleteSignInIsRefused(string account, string password, string keyId)
    {
        using var client = NewClient();
        var answer = await client.PostAsync("u/login", ("account", account), ("password", password), ("keyId", keyId), ("type", 1));
        Assert.Equal(SignInCodes.Incomplete, answer.Code);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task SignInFieldsInTheQueryStringAreRefused(bool alsoInTheBody)
    {
        using var client = NewClient();
        // The key is real and the password right, so the refusal below can only be due to where
        // the fields were sent.
        var key = await client.GetAsync("key");
        string cipher = ApiClient.Encrypt(ClientPasswordHash.Compute("teacher02", DemoAccounts.TeacherPassword), key.Text("key"));
        // The cipher is escaped because a character such as "+" would otherwise be read as a space
        // in a query string.
        string path = $"u/login?account=teacher02&password={Uri.EscapeDataString(cipher)}&keyId={key.Text("id")}&type=1&uid=device-1";
        // With alsoInTheBody the body alone would be a complete sign-in. It must still be refused,
        // so fields in the query are not merely ignored.
        var answer = alsoInTheBody
            ? await client.PostAsync(path, ("account", "teacher02"), ("password", cipher), ("keyId", key.Text("id")), ("type", 1), ("uid", "device-1"))
            : await client.PostAsync(path);

        Assert.Equal(SignInCodes.Incomplete, answer.Code);
        Assert.False(answer.Has("token"));
    }

    [SkippableFact]
    public async Task PasswordEncryptedWithAnotherKeyIsAWrongPassword()
    {
        using var client = NewClient();
        var key = await client.GetAsync("key");
        var other = await client.GetAsync("key");
        // The id names the first key while the cipher is made with the second, so the server
        // cannot recover the hash with the private half it looks up. That must end as an ordinary
        // wrong password, not as a server error.
        var answer = await client.LoginWithKeyAsync(key.Text("id"), other.Text("key"), "admin",
            ClientPasswordHash.Compute("admin", DemoAccounts.AdminPassword), uid: "other-key");
        Assert.Equal(SignInCodes.WrongCredentials, answer.Code);
    }

    [SkippableTheory]
    [InlineData(null)]
    [InlineData("Bearer")]
    [InlineData("Bearer not-a-token")]
    [InlineData("Basic dXNlcjpwYXNz")]
    public async Task RequestsWithoutAValidTokenGet401(string? header)
    {
        using var client = NewClient();
        client.Token = header?.StartsWith("Bearer ") == true ? header["Bearer ".Length..] : null;
        // The paths cover the shared, teacher and parent areas: without a valid token the answer
        // is 401 in each, whatever role the path is meant for.
        foreach (string? path in new[] { "u/profile", "u/t/todos", "u/p/news" })
            Assert.Equal(HttpStatusCode.Unauthorized, (await client.GetAsync(path)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await client.PostAsync("u/extend")).Status);
    }

    [SkippableFact]
    public async Task LogoutEndsTheSessionAndExtendKeepsIt()
    {
        using var client = await SignedInAsync("teacher02", DemoAccounts.TeacherPassword);
        // Extending comes first and the same token is read with afterwards, which shows that
        // extending does not replace the token.
        Assert.True((await client.PostAsync("u/extend")).Success);
        Assert.True((await client.GetAsync("u/profile")).Success);

        Assert.True((await client.PostAsync("u/logout")).Success);
        Assert.Equal(HttpStatusCode.Unauthorized, (await client.GetAsync("u/profile")).Status);
        // A second logout has no session left to end, so it gets 401 like any other request
        // without one.
        Assert.Equal(HttpStatusCode.Unauthorized, (await client.PostAsync("u/logout")).Status);
    }

    [SkippableFact]
    public async Task StoredTokensAndPasswordsAreOnlyHashes()
    {
        using var client = await SignedInAsync("teacher02", DemoAccounts.TeacherPassword);
        string token = client.Token!;
        string clientHash = ClientPasswordHash.Compute("teacher02", DemoAccounts.TeacherPassword);
        // The inner ToList finishes the user query before the hex conversion, so the conversion
        // runs in memory and is not translated to SQL. Task.FromResult fits these synchronous
        // reads to the asynchronous callback.
        var (tokens, passwords) = await WithDbAsync(db => Task.FromResult((
            db.Sessions.Select(s => s.TokenHash).ToList(),
            db.Users.Select(u => u.PasswordHash).ToList().Select(Convert.ToHexStringLower).ToList())));
        Assert.DoesNotContain(token, tokens);
        // This also guards the line above, which would pass on an empty table: the session's row
        // must be there, under the token's hash.
        Assert.Contains(Secrets.Hash(token), tokens);
        // Looking for the first 32 characters inside each stored value would also find a client
        // hash stored with something before or after it.
        Assert.DoesNotContain(passwords, p => p.Contains(clientHash[..32]));
    }
}
