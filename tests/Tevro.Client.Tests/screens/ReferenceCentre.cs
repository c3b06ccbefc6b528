using Tevro.Server;

namespace Tevro.Client.Tests.Screens;

/// <summary>One seeded reference server on loopback, shared by the tests of a class.</summary>
public sealed class ReferenceCentre : IAsyncLifetime
{
    public ServerHandle Server { get; private set; } = null!;

    /// <summary>"http://127.0.0.1:PORT", the address the client is pointed at.</summary>
    public string BaseUrl => Server.BaseUrl.TrimEnd('/');

    public async Task InitializeAsync()
    {
        Midnight.Clear(Midnight.FixtureSpan);
        Server = await ServerApp.StartTemporaryAsync();
    }

    public async Task DisposeAsync() => await Server.StopAsync();
}
