/*
 * Runs the news-shape cases against the PostgreSQL fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

public sealed class NewsShapeOnPostgres(PostgresServer server) : NewsShapeTests<PostgresServer>(server);
