/*
 * Runs suites on temporary servers from ServerApp, with no skip reason or clean-up of its own.
 */
namespace Tevro.Server.Tests.Support;

public sealed class SqliteServer : ServerFixture
{
    protected override async Task<ServerHandle?> StartAsync() => await ServerApp.StartTemporaryAsync();

    public override Task<ServerHandle> StartOwnAsync(params string[] settings) => ServerApp.StartTemporaryAsync(seed: true, settings);
}
