/*
 * Runs the inherited concurrent write tests against the SqliteServer fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Board;

public sealed class ConcurrentWriteOnSqlite(SqliteServer server) : ConcurrentWriteTests<SqliteServer>(server);
