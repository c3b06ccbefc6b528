/*
 * Runs the inherited access tests on the PostgreSQL fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Access;

public sealed class AccessOnPostgres(PostgresServer server) : AccessTests<PostgresServer>(server);
