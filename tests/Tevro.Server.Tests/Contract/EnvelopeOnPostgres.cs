/*
 * Runs the envelope cases against the PostgreSQL fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

public sealed class EnvelopeOnPostgres(PostgresServer server) : EnvelopeTests<PostgresServer>(server);
