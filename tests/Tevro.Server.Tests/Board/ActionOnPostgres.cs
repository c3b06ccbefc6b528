/*
 * Runs the inherited action tests on the PostgreSQL fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Board;

public sealed class ActionOnPostgres(PostgresServer server) : ActionTests<PostgresServer>(server);
