/*
 * Runs the inherited attendance read-back tests against the PostgresServer fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

public sealed class AttendanceReadBackOnPostgres(PostgresServer server) : AttendanceReadBackTests<PostgresServer>(server);
