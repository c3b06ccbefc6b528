/*
 * Runs the board-date cases against the PostgreSQL fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

public sealed class BoardDatesOnPostgres(PostgresServer server) : BoardDatesTests<PostgresServer>(server);
