using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tevro.Server.Security;

namespace Tevro.TestSupport;

/// <summary>
/// The sign-in as a client makes it, over plain HTTP: "key", then "u/login" with the password hashed
/// and encrypted to that key. For tests whose subject is what comes after the sign-in.
/// </summary>
public static class ServerSignIn
{
    /// <summary>The "u/login" fields for a client hash; the hash is encrypted to the public key.</summary>
    public static (string Name, object? Value)[] Fields(string account, string clientHash, string keyId, string publicKey,
        string? uid = "device-1", string? loginToken = null, string? fcmToken = null) =>
    [
        ("account", account),
        ("password", Encrypt(clientHash, publicKey)),
        ("keyId", keyId),
        ("type", 1),
        ("fcmToken", fcmToken),
        ("uid", uid),
        ("loginToken", loginToken),
    ];

    /// <summary>The "u/login" form for an account and typed password, the password hashed as a client does.</summary>
    public static FormUrlEncodedContent Form(string account, string password, string keyId, string publicKey,
        string? uid = "device-1", string? loginToken = null) =>
        new(Fields(account, ClientPasswordHash.Compute(account, password), keyId, publicKey, uid, loginToken)
            .Where(f => f.Value is not null)
            .Select(f => KeyValuePair.Create(f.Name, Convert.ToString(f.Value, System.Globalization.CultureInfo.InvariantCulture)!)));

    /// <summary>RSA with PKCS#1 v1.5 padding to a base-64 SubjectPublicKeyInfo, answered in base 64.</summary>
    public static string Encrypt(string text, string publicKeyBase64)
    {
        using var rsa = RSA.Create();
        rsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(publicKeyBase64), out _);
        return Convert.ToBase64String(rsa.Encrypt(Encoding.UTF8.GetBytes(text), RSAEncryptionPadding.Pkcs1));
    }

    /// <summary>
    /// Signs in and answers the session token; a session open on another device is taken over with the
    /// ticket the first refusal carries. <paramref name="api"/> has its base address at "…/tevro/api/".
    /// </summary>
    public static async Task<string> TokenAsync(HttpClient api, string account, string password, string uid = "device-1")
    {
        string? ticket = null;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            using var key = JsonDocument.Parse(await api.GetStringAsync("key?"));
            using var form = Form(account, password, key.RootElement.GetProperty("id").GetString()!, key.RootElement.GetProperty("key").GetString()!, uid, ticket);
            using var response = await api.PostAsync("u/login", form);
            string body = await response.Content.ReadAsStringAsync();
            using var answer = JsonDocument.Parse(body);
            var root = answer.RootElement;
            if (root.TryGetProperty("success", out var success) && success.GetBoolean())
                return root.GetProperty("token").GetString()!;
            ticket = root.TryGetProperty("loginToken", out var t) ? t.GetString() : null;
            if (ticket is null)
                throw new InvalidOperationException("sign-in refused: " + body);
        }

        throw new InvalidOperationException("the takeover was refused");
    }
}
