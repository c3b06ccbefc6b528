/*
 * Runs the family isolation tests against a logged SQLite server.
 */
namespace Tevro.Server.Tests.Attacks;

public sealed class FamilyIsolationOnSqlite(LoggedSqliteServer server) : FamilyIsolationTests<LoggedSqliteServer>(server);
