/*
 * Runs the tests inherited from SecretLogTests with LoggedSqliteServer as their fixture.
 */
namespace Tevro.Server.Tests.Attacks;

public sealed class SecretLogOnSqlite(LoggedSqliteServer server) : SecretLogTests<LoggedSqliteServer>(server);
