/*
 * Runs the inherited attendance read-back tests against the SqliteServer fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

public sealed class AttendanceReadBackOnSqlite(SqliteServer server) : AttendanceReadBackTests<SqliteServer>(server);
