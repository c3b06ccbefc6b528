/*
 * Starts a temporary server app with the log arguments shared through LoggedServer.
 */
namespace Tevro.Server.Tests.Attacks;

public sealed class LoggedSqliteServer : LoggedServer
{
    protected override async Task<ServerHandle?> StartServerAsync() => await ServerApp.StartTemporaryAsync(true, LoggedServer.LogArgs);
}
