/*
 * Runs the bad-body cases against the SQLite fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

public sealed class BadBodyOnSqlite(SqliteServer server) : BadBodyTests<SqliteServer>(server);
