/*
 * Sends requests to one server and turns each reply into an Answer. API calls go through
 * SendAsync, which adds the bearer token and records the raw body; GetFileAsync goes round it.
 * SignInAsync fetches a key, has LoginWithKeyAsync post the fields ServerSignIn builds, and stores
 * the token that later calls carry.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text.Json;
using Tevro.Server.Security;

namespace Tevro.Server.Tests.Support;

/// <summary>Talks to a running server over real HTTP the way the client does: query GETs, form POSTs, bearer token.</summary>
public sealed class ApiClient(string baseUrl) : IDisposable
{
    /// <summary>
    /// Paths such as "u/login" resolve below this address only because it ends in a slash; baseUrl
    /// must end in one too.
    /// </summary>
    readonly HttpClient http = new() { BaseAddress = new Uri(baseUrl + "tevro/api/") };

    public ApiClient(ServerHandle server) : this(server.BaseUrl)
    {
    }

    /// <summary>The last request's body exactly as it came over the wire.</summary>
    public string LastBody { get; private set; } = "";

    public string? Token { get; set; }

    public async Task<Answer> GetAsync(string path, params (string Name, object? Value)[] query)
    {
        // Null values drop out and each pair ends in "&": ("a", 1), ("b", null) gives "a=1&".
        // Names are not escaped.
        string text = string.Concat(query.Where(q => q.Value is not null).Select(q => $"{q.Name}={Uri.EscapeDataString(Wire(q.Value!))}&"));
        using var request = new HttpRequestMessage(HttpMethod.Get, path + "?" + text);
        return await SendAsync(request);
    }

    public async Task<Answer> PostAsync(string path, params (string Name, object? Value)[] fields)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path);
        // Without fields the request has no body at all; with only null fields it still carries an
        // empty form.
        if (fields.Length > 0)
        {
            request.Content = new FormUrlEncodedContent(fields.Where(f => f.Value is not null)
                .Select(f => new KeyValuePair<string, string>(f.Name, Wire(f.Value!))));
        }

        return await SendAsync(request);
    }

    /// <summary>A POST with a body made by hand, for bodies no client would send.</summary>
    public async Task<Answer> PostContentAsync(string path, HttpContent content)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = content };
        return await SendAsync(request);
    }

    /// <summary>
    /// Set before the login request goes out, so it is there even when the server refuses the
    /// sign-in.
    /// </summary>
    public string? LastPassword { get; private set; }

    /// <summary>"key" then "u/login" with the password hashed and encrypted as the client does; keeps the token on success.</summary>
    public async Task<Answer> SignInAsync(string account, string password, string? uid = "device-1", string? loginToken = null)
    {
        var key = await GetAsync("key");
        var answer = await LoginWithKeyAsync(key.Text("id"), key.Text("key"), account, ClientPasswordHash.Compute(account, password), uid, loginToken);
        // A refused sign-in leaves an earlier token in place.
        if (answer.Success)
            Token = answer.Text("token");
        return answer;
    }

    public Task<Answer> LoginWithKeyAsync(string keyId, string publicKey, string account, string clientHash,
        string? uid = "device-1", string? loginToken = null)
    {
        var fields = ServerSignIn.Fields(account.ToLowerInvariant(), clientHash, keyId, publicKey, uid, loginToken, fcmToken: "fcm-test");
        // Single throws unless the built fields hold exactly one "password".
        LastPassword = (string)fields.Single(f => f.Name == "password").Value!;
        return PostAsync("u/login", fields);
    }

    public static string Encrypt(string text, string publicKeyBase64) => ServerSignIn.Encrypt(text, publicKeyBase64);

    public async Task<byte[]> GetFileAsync(string relative)
    {
        // The absolute address bypasses "tevro/api/", and no token is sent. A failure status gives
        // an empty array, just as an empty file does.
        using var response = await http.GetAsync(new Uri(baseUrl + "tevro/" + relative + "?"));
        return response.IsSuccessStatusCode ? await response.Content.ReadAsByteArrayAsync() : [];
    }

    async Task<Answer> SendAsync(HttpRequestMessage request)
    {
        if (Token is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Token);
        using var response = await http.SendAsync(request);
        string body = await response.Content.ReadAsStringAsync();
        // Stored before parsing, so the text can still be read when the body is not JSON and Parse
        // throws.
        LastBody = body;
        // An empty body becomes an Undefined element, for which Answer.Success is false. Clone
        // frees the element from its document's lifetime.
        var json = body.Length == 0 ? default : JsonDocument.Parse(body).RootElement.Clone();
        return new Answer(response.StatusCode, json);
    }

    /// <summary>Integers in decimal, booleans as "True"/"False", like the client.</summary>
    static string Wire(object value) => value switch
    {
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    public void Dispose() => http.Dispose();
}
