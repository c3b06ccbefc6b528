/*
 * Runs the key and token tests against a logged SQLite server.
 */
namespace Tevro.Server.Tests.Attacks;

public sealed class KeyAndTokenOnSqlite(LoggedSqliteServer server) : KeyAndTokenTests<LoggedSqliteServer>(server);
