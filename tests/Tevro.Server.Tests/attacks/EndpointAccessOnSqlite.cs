/*
 * Runs the endpoint access tests against a logged SQLite server.
 */
namespace Tevro.Server.Tests.Attacks;

public sealed class EndpointAccessOnSqlite(LoggedSqliteServer server) : EndpointAccessTests<LoggedSqliteServer>(server);
