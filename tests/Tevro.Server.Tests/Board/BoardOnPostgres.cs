/*
 * Runs the inherited day board tests against the PostgresServer fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Board;

public sealed class BoardOnPostgres(PostgresServer server) : BoardTests<PostgresServer>(server);
