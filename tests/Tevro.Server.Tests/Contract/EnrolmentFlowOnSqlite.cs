/*
 * Runs the enrolment cases against the SQLite fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

public sealed class EnrolmentFlowOnSqlite(SqliteServer server) : EnrolmentFlowTests<SqliteServer>(server);
