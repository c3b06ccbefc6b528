/*
 * Runs the endpoint access tests against a logged Postgres server.
 */
namespace Tevro.Server.Tests.Attacks;

public sealed class EndpointAccessOnPostgres(LoggedPostgresServer server) : EndpointAccessTests<LoggedPostgresServer>(server);
