using Tevro.Client.Tests.Support;

namespace Tevro.Client.Tests.Net;

/// <summary>A loopback server per test and Http's shared state set aside while the test runs.</summary>
[Collection(HttpGlobalsCollection.Name)]
public abstract class LoopbackTestBase : IAsyncLifetime
{
    HttpGlobalsScope? globals;

    protected LoopbackServer Server { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        globals = new HttpGlobalsScope();
        Server = await LoopbackServer.StartAsync();
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        globals?.Dispose();
    }

    /// <summary>Parameters in the order given, as callers build them.</summary>
    protected static OrderedDictionary<string, object?> Params(params (string name, object? value)[] entries)
    {
        var map = new OrderedDictionary<string, object?>();
        foreach (var (name, value) in entries) map.Add(name, value);
        return map;
    }
}
