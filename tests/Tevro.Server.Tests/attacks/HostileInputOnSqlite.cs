/*
 * Runs the hostile input tests against a logged SQLite server.
 */
namespace Tevro.Server.Tests.Attacks;

public sealed class HostileInputOnSqlite(LoggedSqliteServer server) : HostileInputTests<LoggedSqliteServer>(server);
