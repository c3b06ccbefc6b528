/*
 * Runs the family isolation tests against a logged Postgres server.
 */
namespace Tevro.Server.Tests.Attacks;

public sealed class FamilyIsolationOnPostgres(LoggedPostgresServer server) : FamilyIsolationTests<LoggedPostgresServer>(server);
