/*
 * Runs the inherited access tests on the SQLite fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Access;

public sealed class AccessOnSqlite(SqliteServer server) : AccessTests<SqliteServer>(server);
