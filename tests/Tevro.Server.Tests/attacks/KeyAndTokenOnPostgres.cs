/*
 * Runs the key and token tests against a logged Postgres server.
 */
namespace Tevro.Server.Tests.Attacks;

public sealed class KeyAndTokenOnPostgres(LoggedPostgresServer server) : KeyAndTokenTests<LoggedPostgresServer>(server);
