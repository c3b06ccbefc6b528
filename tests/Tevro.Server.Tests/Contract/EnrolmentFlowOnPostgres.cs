/*
 * Runs the enrolment cases against the PostgreSQL fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

public sealed class EnrolmentFlowOnPostgres(PostgresServer server) : EnrolmentFlowTests<PostgresServer>(server);
