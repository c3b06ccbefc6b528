namespace Tevro.Server.Tests.Support;

/// <summary>One seeded server per test class, on loopback with its own fresh database.</summary>
public abstract class ServerFixture : IAsyncLifetime
{
    public ServerHandle? Server { get; private set; }

    /// <summary>Why this database variant cannot run here, or null.</summary>
    public string? SkipReason { get; protected set; }

    protected abstract Task<ServerHandle?> StartAsync();

    /// <summary>
    /// Another seeded server on the same kind of database with settings of its own, for a test whose
    /// counts must start from nothing; the caller stops it, its database goes with this fixture.
    /// </summary>
    public virtual Task<ServerHandle> StartOwnAsync(params string[] settings) =>
        throw new NotSupportedException(GetType().Name + " starts no servers of a test's own");

    protected virtual Task CleanUpAsync() => Task.CompletedTask;

    public async Task InitializeAsync()
    {
        // The seed's records are of the day it ran: the class's tests must see that day as today.
        Midnight.Clear(Midnight.FixtureSpan);
        Server = await StartAsync();
    }

    public async Task DisposeAsync()
    {
        if (Server is not null)
            await Server.StopAsync();
        await CleanUpAsync();
    }
}
