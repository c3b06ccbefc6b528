/*
 * Runs the inherited day board tests against the SqliteServer fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Board;

public sealed class BoardOnSqlite(SqliteServer server) : BoardTests<SqliteServer>(server);
