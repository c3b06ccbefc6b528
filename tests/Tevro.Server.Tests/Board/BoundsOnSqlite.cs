/*
 * Runs the inherited bounds tests against the SqliteServer fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Board;

public sealed class BoundsOnSqlite(SqliteServer server) : BoundsTests<SqliteServer>(server);
