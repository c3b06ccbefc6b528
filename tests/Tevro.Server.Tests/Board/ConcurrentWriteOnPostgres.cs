/*
 * Runs the inherited concurrent write tests against the PostgresServer fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Board;

public sealed class ConcurrentWriteOnPostgres(PostgresServer server) : ConcurrentWriteTests<PostgresServer>(server);
