namespace Tevro.Server.Tests.Support;

public sealed class SqliteServer : ServerFixture
{
    protected override async Task<ServerHandle?> StartAsync() => await ServerApp.StartTemporaryAsync();
}
