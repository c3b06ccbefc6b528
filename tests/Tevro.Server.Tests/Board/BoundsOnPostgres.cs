/*
 * Runs the inherited bounds tests against the PostgresServer fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Board;

public sealed class BoundsOnPostgres(PostgresServer server) : BoundsTests<PostgresServer>(server);
