using System.Text.Json;
using Tevro.Client.Tests.Support;

namespace Tevro.Client.Tests.Session;

/// <summary>
/// Scripts a loopback server as a well-behaved centre for the sign-in: it hands out a fixed public key,
/// decrypts the password field and accepts one account and password; the profile needs the issued token.
/// Tests replace single paths to make one step fail.
/// </summary>
public sealed class SignInScript
{
    public const string CHECK = "/tevro/api/check";
    public const string KEY = "/tevro/api/key";
    public const string LOGIN = "/tevro/api/u/login";
    public const string PROFILE = "/tevro/api/u/profile";
    public const string KEY_ID = "key-7";
    public const string ACCOUNT = "teacher01";
    public const string PASSWORD = "Passw0rd!";
    public const string TOKEN = "token-A1";

    public SignInScript(LoopbackServer server)
    {
        Server = server;
        server.On(CHECK, ScriptedResponse.Json("""{"success":true}"""));
        server.On(KEY, _ => ScriptedResponse.Json(JsonSerializer.Serialize(new { success = true, id = KEY_ID, key = ReferenceValues.RSA_PUBLIC })));
        server.On(LOGIN, SignIn);
        server.On(PROFILE, Profile);
    }

    public LoopbackServer Server { get; }

    /// <summary>The "loginToken" sent along with a successful sign-in; none by default.</summary>
    public string? IssuedLoginToken { get; set; }

    /// <summary>The "roleType" of the profile: 2 (teacher) by default.</summary>
    public int RoleType { get; set; } = 2;

    /// <summary>The hash the client must send for the accepted account and password (computed elsewhere, kept as data).</summary>
    public const string PasswordHash = ReferenceValues.SIGN_IN_HASH;

    /// <summary>The password hash the client sent in a sign-in, decrypted with the key's private half by .NET's own RSA.</summary>
    public static string DecryptPassword(RecordedRequest signIn)
    {
        using var rsa = System.Security.Cryptography.RSA.Create();
        rsa.ImportPkcs8PrivateKey(System.Convert.FromBase64String(ReferenceValues.RSA_PRIVATE), out _);
        byte[] plain = rsa.Decrypt(System.Convert.FromBase64String(signIn.Field("password")!), System.Security.Cryptography.RSAEncryptionPadding.Pkcs1);
        return System.Text.Encoding.UTF8.GetString(plain);
    }

    ScriptedResponse SignIn(RecordedRequest request)
    {
        bool accepted = request.Field("account") == ACCOUNT && request.Field("keyId") == KEY_ID
            && DecryptPassword(request) == PasswordHash;
        if (!accepted)
            return ScriptedResponse.Json("""{"success":false,"code":101,"message":"帳號或密碼錯誤"}""");
        return ScriptedResponse.Json(IssuedLoginToken == null
            ? JsonSerializer.Serialize(new { success = true, token = TOKEN })
            : JsonSerializer.Serialize(new { success = true, token = TOKEN, loginToken = IssuedLoginToken }));
    }

    ScriptedResponse Profile(RecordedRequest request) =>
        request.Header("Authorization") == "Bearer " + TOKEN
            ? ScriptedResponse.Json(JsonSerializer.Serialize(new { success = true, id = 2, account = ACCOUNT, name = "王小明", roleType = RoleType }))
            : ScriptedResponse.Status(401);
}
