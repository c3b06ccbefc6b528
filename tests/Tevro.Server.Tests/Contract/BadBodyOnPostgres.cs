/*
 * Runs the bad-body cases against the PostgreSQL fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

public sealed class BadBodyOnPostgres(PostgresServer server) : BadBodyTests<PostgresServer>(server);
