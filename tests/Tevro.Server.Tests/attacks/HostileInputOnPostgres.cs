/*
 * Runs the hostile input tests against a logged Postgres server.
 */
namespace Tevro.Server.Tests.Attacks;

public sealed class HostileInputOnPostgres(LoggedPostgresServer server) : HostileInputTests<LoggedPostgresServer>(server);
