/*
 * Runs the inherited content tests against the PostgresServer fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Content;

public sealed class ContentOnPostgres(PostgresServer server) : ContentTests<PostgresServer>(server);
