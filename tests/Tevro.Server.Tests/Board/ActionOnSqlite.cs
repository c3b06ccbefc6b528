/*
 * Runs the inherited action tests on the SQLite fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Board;

public sealed class ActionOnSqlite(SqliteServer server) : ActionTests<SqliteServer>(server);
