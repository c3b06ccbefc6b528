/*
 * Starts a temporary server for each test and calls it through Http with relative paths, which
 * resolve only while the ServerAddress scope is open. Public calls must pass full validation,
 * while the profile call must come back null.
 */
using Net;
using Tevro.Client.Tests.Support;
using Tevro.Data;
using Tevro.Server;

namespace Tevro.Client.Tests.Net;

/// <summary>The gateway against the reference server: relative paths, answers and a refused token.</summary>
[Collection(HttpGlobalsCollection.Name)]
public sealed class HttpReferenceServerTests : IAsyncLifetime, IDisposable
{
    readonly HttpGlobalsScope globals = new();
    ServerHandle server = null!;

    public async Task InitializeAsync() => server = await ServerApp.StartTemporaryAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    public void Dispose() => globals.Dispose();

    [Fact]
    public async Task ThePublicCallsAnswerAndASignedInCallWithoutTokenGivesNoAnswer()
    {
        using var _ = ServerAddress.UseInScope(server.BaseUrl);
        var check = await Http.GetJson("check", ValidateType.All, post: false, callEvent: false);
        var key = await Http.GetJson("/key", ValidateType.All, post: false, callEvent: false);
        // Nothing here adds an Authorization header, so the server refuses this call. The doubled
        // slash is accepted like the single one and the bare path above.
        var profile = await Http.GetJson("//u/profile");

        Assert.True(check.GetBoolean("success", false));
        Assert.True(key.GetBoolean("success", false));
        Assert.False(string.IsNullOrEmpty(key.GetString("key", null)));
        Assert.Null(profile);
    }
}
