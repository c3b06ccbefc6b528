/*
 * Runs the tests inherited from SecretLogTests with LoggedPostgresServer as their fixture.
 */
namespace Tevro.Server.Tests.Attacks;

public sealed class SecretLogOnPostgres(LoggedPostgresServer server) : SecretLogTests<LoggedPostgresServer>(server);
